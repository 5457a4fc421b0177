using System.Numerics;
using PodiumRush.Platform.Rendering;
using Raylib_cs;
using GameMaterial = PodiumRush.Platform.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Scenery that stands still, merged into a few vertex-coloured meshes per patch of ground, so a level
/// costs a handful of draw calls however many pieces it has. The tracker says what is merged; this side
/// rebuilds the GPU meshes of the chunks it changed and draws the chunks in view.
/// </summary>
internal sealed class SceneryBatches : IDisposable
{
    /// <summary>
    /// Pieces reaching farther than this from their centre (the ground, a whole road) are merged apart and
    /// drawn after the other chunks: they lie behind nearly everything, so drawn last the depth test spares
    /// shading them where they are hidden, and they leave their chunk's bounds tight.
    /// </summary>
    public const float BackdropRadius = 40f;

    /// <summary>
    /// A round piece is drawn in a coarser detail when, at its nearest point, its outline strays from the
    /// full one by at most this many pixels: a thin post or trunk goes far much sooner than a big tree
    /// crown, and a crown 1.3 units round goes far (12 sides) at 14 pixels a unit, distant (8) at 6.3.
    /// </summary>
    public const float OutlinePixels = 0.62f;

    private readonly SceneryTracker _tracker = new();
    private static readonly Comparison<Built> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Built> SmallestFirst = static (a, b) => a.Backdrop.Radius.CompareTo(b.Backdrop.Radius);

    private readonly Dictionary<SceneryChunk, Built> _built = [];
    private readonly List<Built> _inView = [];
    private readonly List<Built> _backdropsInView = [];
    /// <summary>This draw's chunks' meshes, in the tracker's order.</summary>
    private readonly List<Built> _current = [];
    /// <summary>Kept between draws, one per chunk a draw rebuilt at most, so rebuilding reuses their lists.</summary>
    private readonly List<ChunkRebuild> _rebuilds = [];
    private readonly List<Built> _rebuilt = [];
    private readonly Action<int> _bakeAt;
    private readonly IndexScratch _scratch = new();
    private readonly MeshCache _meshes;

    public SceneryBatches(MeshCache meshes)
    {
        _meshes = meshes;
        _bakeAt = i => _rebuilds[i].Bake();
    }

    public void BeginDraw() => _tracker.BeginDraw();

    /// <summary>True when the renderer, drawn opaque with this material, is drawn by its chunk.</summary>
    public bool Take(MeshRenderer renderer, GameMaterial material) => _tracker.Track(renderer, SceneryLook.Of(renderer, material));

    /// <summary>
    /// Rebuilds the chunks whose members changed and draws every chunk in view, nearest first, so the
    /// rasteriser's depth test skips the shading of what nearer scenery hides, then the backdrops.
    /// Pieces showing no rim go through the shader without it; the feed hands the rasteriser each portion.
    /// </summary>
    public void Draw(in ViewFrame view, RaylibMaterial plain, RaylibMaterial rimmed, long frame, RasterizerFeed feed)
    {
        _tracker.EndDraw();
        RebuildDirty(frame);
        foreach (var built in _current)
        {
            if ((!built.Plain.IsEmpty || !built.Rimmed.IsEmpty) && view.MayShow(built.Centre, built.Radius))
            {
                built.Distance = Vector3.DistanceSquared(built.Centre, view.Eye);
                _inView.Add(built);
            }

            if (!built.Backdrop.IsEmpty && view.MayShow(built.Backdrop.Centre, built.Backdrop.Radius))
            {
                _backdropsInView.Add(built);
            }
        }

        _inView.Sort(NearestFirst);
        foreach (var built in _inView)
        {
            built.Plain.Draw(plain, rimmed, view);
            built.Rimmed.Draw(plain, rimmed, view);
            feed.Feed(DrawStats.Triangles);
        }

        // A road lies on the ground: the smaller backdrops go first.
        _backdropsInView.Sort(SmallestFirst);
        foreach (var built in _backdropsInView)
        {
            built.Backdrop.Draw(plain, rimmed, view);
            feed.Feed(DrawStats.Triangles);
        }

        _inView.Clear();
        _backdropsInView.Clear();
        _current.Clear();
    }

    /// <summary>
    /// The coarsest detail a round piece that turns at <paramref name="roundRadius"/>, within the sphere,
    /// may be drawn in: where, at the sphere's nearest point, that detail's outline moves by at most
    /// <see cref="OutlinePixels"/>.
    /// </summary>
    public static PrimitiveDetail DetailSeen(in ViewFrame view, Vector3 centre, float radius, float roundRadius)
    {
        var nearest = view.DepthOf(centre) - radius;
        if (nearest <= view.Near)
        {
            return PrimitiveDetail.Full;
        }

        var radiusPixels = view.PixelsPerUnit(nearest) * roundRadius;
        return radiusPixels * PrimitiveGeometry.OutlineShare(PrimitiveDetail.Distant) <= OutlinePixels ? PrimitiveDetail.Distant
            : radiusPixels * PrimitiveGeometry.OutlineShare(PrimitiveDetail.Far) <= OutlinePixels ? PrimitiveDetail.Far
            : PrimitiveDetail.Full;
    }

    /// <summary>Forgets renderers gone for a while; their chunks are rebuilt without them on the next draw.</summary>
    public void ForgetUnseen() => _tracker.ForgetUnseen();

    public void Dispose()
    {
        foreach (var built in _built.Values)
        {
            built.Unload();
        }

        _built.Clear();
    }

    /// <summary>
    /// Lists the tracker's chunks' meshes in <see cref="_current"/> and rebuilds those whose members
    /// changed: their pieces are gathered here, baked side by side on worker threads when there are several
    /// (a level's first frame rebuilds a dozen), then uploaded here, as GL takes calls from this thread only.
    /// </summary>
    private void RebuildDirty(long frame)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var chunks = _tracker.Chunks;
        var rebuilds = 0;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!_built.TryGetValue(chunk, out var built))
            {
                built = new Built();
                _built.Add(chunk, built);
            }

            _current.Add(built);
            if (!chunk.Dirty)
            {
                continue;
            }

            built.Unload();
            chunk.Dirty = false;
            DrawStats.ChunkRebuilt();
            if (chunk.Members.Count == 0)
            {
                continue;
            }

            if (rebuilds == _rebuilds.Count)
            {
                _rebuilds.Add(new ChunkRebuild());
            }

            Gather(chunk, _rebuilds[rebuilds], frame);
            _rebuilt.Add(built);
            rebuilds++;
        }

        if (rebuilds == 1)
        {
            _rebuilds[0].Bake();
        }
        else if (rebuilds > 1)
        {
            Parallel.For(0, rebuilds, _bakeAt);
        }

        for (var i = 0; i < rebuilds; i++)
        {
            Upload(_rebuilds[i], _rebuilt[i]);
        }

        _rebuilt.Clear();
    }

    /// <summary>Sorts the chunk's members into the parts they are merged in, with what baking them needs.</summary>
    private void Gather(SceneryChunk chunk, ChunkRebuild rebuild, long frame)
    {
        foreach (var member in chunk.Members)
        {
            ref readonly var look = ref member.Look;
            _meshes.Get(member.Renderer, frame, out var localRadius);
            var part = PartOf(look, localRadius);
            // The backdrops are too big to be seen whole from far.
            var round = part != Part.Backdrop && look.Mesh is null && PrimitiveGeometry.IsRound(look.Shape);
            var source = new MergeSource(
                _meshes.Geometry(member.Renderer),
                round ? new RoundDetails(_meshes.Geometry(member.Renderer, PrimitiveDetail.Far), _meshes.Geometry(member.Renderer, PrimitiveDetail.Distant), PrimitiveGeometry.TurnRadius(look.Shape, look.World)) : null,
                look.World,
                RaylibSpace.ToRaylib(look.Color),
                look.Rim);
            var batch = part switch
            {
                Part.Plain => rebuild.Plain,
                Part.Rimmed => rebuild.Rimmed,
                _ => rebuild.Backdrop,
            };
            batch.Add(source, look.ShowsRim);
        }
    }

    private void Upload(ChunkRebuild rebuild, Built built)
    {
        rebuild.Plain.UploadInto(built.Plain, _scratch);
        rebuild.Rimmed.UploadInto(built.Rimmed, _scratch);
        rebuild.Backdrop.UploadInto(built.Backdrop, _scratch);
        var (centre, radius) = (built.Plain.IsEmpty, built.Rimmed.IsEmpty) switch
        {
            (true, true) => (Vector3.Zero, 0f),
            (false, true) => (built.Plain.Centre, built.Plain.Radius),
            (true, false) => (built.Rimmed.Centre, built.Rimmed.Radius),
            _ => Enclosing(built.Plain, built.Rimmed),
        };
        built.Centre = centre;
        built.Radius = radius;
    }

    private static (Vector3 Centre, float Radius) Enclosing(MergedGroup a, MergedGroup b)
    {
        var between = Vector3.Distance(a.Centre, b.Centre);
        if (between + b.Radius <= a.Radius)
        {
            return (a.Centre, a.Radius);
        }

        if (between + a.Radius <= b.Radius)
        {
            return (b.Centre, b.Radius);
        }

        var radius = (between + a.Radius + b.Radius) * 0.5f;
        return (a.Centre + (b.Centre - a.Centre) * ((radius - a.Radius) / between), radius);
    }

    private static Part PartOf(in SceneryLook look, float localRadius) =>
        localRadius * SceneRenderer.LargestScale(look.World) > BackdropRadius ? Part.Backdrop
        : look.ShowsRim ? Part.Rimmed : Part.Plain;

    private enum Part
    {
        Plain,
        Rimmed,
        Backdrop,
    }

    /// <summary>A chunk's merged meshes: what shows no rim, what does, and the backdrops, drawn apart.</summary>
    private sealed class Built
    {
        public readonly MergedGroup Plain = new();
        public readonly MergedGroup Rimmed = new();
        public readonly MergedGroup Backdrop = new();

        /// <summary>The sphere round the plain and rimmed groups.</summary>
        public Vector3 Centre;
        public float Radius;
        public float Distance;

        public void Unload()
        {
            Plain.Unload();
            Rimmed.Unload();
            Backdrop.Unload();
        }
    }
}
