using PodiumRush.Platform.Rendering;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// GPU copies of the primitives (made once) and of generated meshes (made on first use, remade when the
/// mesh's version changes, dropped after a while unused).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a generated mesh may go undrawn before its GPU copy is freed.</summary>
    public const int EvictAfterFrames = 300;

    private readonly Mesh[] _primitives;
    /// <summary>By detail, then by shape.</summary>
    private readonly GeometryData[][] _primitiveGeometry;
    private readonly float[] _primitiveRadii;
    private readonly Dictionary<MeshData, Entry> _generated = [];
    private readonly List<MeshData> _stale = [];

    public MeshCache()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _primitives = new Mesh[shapes.Length];
        var details = Enum.GetValues<PrimitiveDetail>();
        _primitiveGeometry = new GeometryData[details.Length][];
        foreach (var detail in details)
        {
            _primitiveGeometry[(int)detail] = new GeometryData[shapes.Length];
        }

        _primitiveRadii = new float[shapes.Length];
        foreach (var shape in shapes)
        {
            var geometry = PrimitiveGeometry.Build(shape);
            foreach (var detail in details)
            {
                _primitiveGeometry[(int)detail][(int)shape] = detail == PrimitiveDetail.Full || !PrimitiveGeometry.IsRound(shape) ? geometry : PrimitiveGeometry.Build(shape, detail);
            }

            _primitives[(int)shape] = GpuMesh.Upload(geometry);
            _primitiveRadii[(int)shape] = BoundingRadius(geometry);
        }
    }

    /// <summary>
    /// The renderer's GPU mesh and the radius about its origin that holds every vertex (for culling).
    /// </summary>
    public Mesh Get(MeshRenderer renderer, long frame, out float localRadius)
    {
        if (renderer.Mesh is not { } data)
        {
            var index = (int)renderer.Shape;
            index = (uint)index < (uint)_primitives.Length ? index : 0;
            localRadius = _primitiveRadii[index];
            return _primitives[index];
        }

        if (!_generated.TryGetValue(data, out var entry))
        {
            entry = new Entry();
            Upload(entry, data);
            _generated.Add(data, entry);
        }
        else if (entry.Version != data.Version)
        {
            Raylib.UnloadMesh(entry.Mesh);
            Upload(entry, data);
        }

        entry.LastUsedFrame = frame;
        localRadius = entry.Radius;
        return entry.Mesh;
    }

    /// <summary>
    /// The geometry <see cref="Get"/> uploaded for the renderer, which merged scenery copies: the uploaded
    /// meshes keep no vertices on the CPU side (a primitive's coarser details are kept beside it). Call after
    /// <see cref="Get"/> in the same frame.
    /// </summary>
    public GeometryData Geometry(MeshRenderer renderer, PrimitiveDetail detail = PrimitiveDetail.Full)
    {
        if (renderer.Mesh is { } data && _generated.TryGetValue(data, out var entry))
        {
            return entry.Geometry!;
        }

        var index = (int)renderer.Shape;
        var primitives = _primitiveGeometry[(int)detail];
        return primitives[(uint)index < (uint)primitives.Length ? index : 0];
    }

    /// <summary>The GPU mesh of a primitive shape.</summary>
    public Mesh Primitive(PrimitiveShape shape)
    {
        var index = (int)shape;
        return _primitives[(uint)index < (uint)_primitives.Length ? index : 0];
    }

    /// <summary>Frees the GPU copies of generated meshes that have not been drawn for a while.</summary>
    public void EvictUnused(long frame)
    {
        _stale.Clear();
        foreach (var (data, entry) in _generated)
        {
            if (frame - entry.LastUsedFrame > EvictAfterFrames)
            {
                _stale.Add(data);
            }
        }

        foreach (var data in _stale)
        {
            Raylib.UnloadMesh(_generated[data].Mesh);
            _generated.Remove(data);
        }

        _stale.Clear();
    }

    private static float BoundingRadius(GeometryData geometry)
    {
        var squared = 0f;
        foreach (var position in geometry.Positions)
        {
            squared = MathF.Max(squared, position.LengthSquared());
        }

        return MathF.Sqrt(squared);
    }

    private static void Upload(Entry entry, MeshData data)
    {
        var geometry = MeshDataGeometry.Build(data);
        entry.Mesh = GpuMesh.Upload(geometry);
        entry.Geometry = geometry;
        entry.Radius = BoundingRadius(geometry);
        entry.Version = data.Version;
    }

    public void Dispose()
    {
        foreach (var mesh in _primitives)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var entry in _generated.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        _generated.Clear();
    }

    private sealed class Entry
    {
        public Mesh Mesh;
        public GeometryData? Geometry;
        public int Version;
        public float Radius;
        public long LastUsedFrame;
    }
}
