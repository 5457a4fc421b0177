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
    private readonly SceneryTracker _tracker = new();
    private readonly MergedMeshBuilder _builder = new();
    private static readonly Comparison<Built> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly Dictionary<SceneryChunk, Built> _built = [];
    private readonly List<Built> _inView = [];
    private readonly MeshCache _meshes;

    public SceneryBatches(MeshCache meshes)
    {
        _meshes = meshes;
    }

    public void BeginDraw() => _tracker.BeginDraw();

    /// <summary>True when the renderer, drawn opaque with this material, is drawn by its chunk.</summary>
    public bool Take(MeshRenderer renderer, GameMaterial material) => _tracker.Track(renderer, SceneryLook.Of(renderer, material));

    /// <summary>
    /// Rebuilds the chunks whose members changed and draws every chunk in view, nearest first, so the
    /// rasteriser's depth test skips the shading of what nearer scenery hides.
    /// </summary>
    public void Draw(in ViewFrame view, RaylibMaterial material, long frame)
    {
        _tracker.EndDraw();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var chunks = _tracker.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!_built.TryGetValue(chunk, out var built))
            {
                built = new Built();
                _built.Add(chunk, built);
            }

            if (chunk.Dirty)
            {
                Rebuild(chunk, built, frame);
            }

            if (built.Meshes.Count > 0 && view.MayShow(built.Centre, built.Radius))
            {
                built.Distance = Vector3.DistanceSquared(built.Centre, view.Eye);
                _inView.Add(built);
            }
        }

        _inView.Sort(NearestFirst);
        foreach (var built in _inView)
        {
            foreach (var mesh in built.Meshes)
            {
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                DrawStats.Mesh(mesh.TriangleCount);
            }
        }

        _inView.Clear();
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

    private void Rebuild(SceneryChunk chunk, Built built, long frame)
    {
        built.Unload();
        chunk.Dirty = false;
        if (chunk.Members.Count == 0)
        {
            return;
        }

        _builder.Clear();
        foreach (var member in chunk.Members)
        {
            ref readonly var look = ref member.Look;
            _meshes.Get(member.Renderer, frame, out _);
            _builder.Add(_meshes.Geometry(member.Renderer), look.World, RaylibSpace.ToRaylib(look.Color), look.Rim, built.Meshes);
        }

        _builder.Finish(built.Meshes);
        var (min, max) = _builder.Bounds;
        built.Centre = (min + max) * 0.5f;
        built.Radius = (max - min).Length() * 0.5f;
    }

    private sealed class Built
    {
        public readonly List<Mesh> Meshes = [];
        public Vector3 Centre;
        public float Radius;
        public float Distance;

        public void Unload()
        {
            foreach (var mesh in Meshes)
            {
                Raylib.UnloadMesh(mesh);
            }

            Meshes.Clear();
        }
    }
}
