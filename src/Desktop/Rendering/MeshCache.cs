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
    private readonly Dictionary<MeshData, Entry> _generated = [];
    private readonly List<MeshData> _stale = [];

    public MeshCache()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _primitives = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            _primitives[(int)shape] = GpuMesh.Upload(PrimitiveGeometry.Build(shape));
        }
    }

    public Mesh Get(MeshRenderer renderer, long frame)
    {
        if (renderer.Mesh is not { } data)
        {
            var index = (int)renderer.Shape;
            return _primitives[(uint)index < (uint)_primitives.Length ? index : 0];
        }

        if (!_generated.TryGetValue(data, out var entry))
        {
            entry = new Entry { Mesh = GpuMesh.Upload(MeshDataGeometry.Build(data)), Version = data.Version };
            _generated.Add(data, entry);
        }
        else if (entry.Version != data.Version)
        {
            Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = GpuMesh.Upload(MeshDataGeometry.Build(data));
            entry.Version = data.Version;
        }

        entry.LastUsedFrame = frame;
        return entry.Mesh;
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
        public int Version;
        public long LastUsedFrame;
    }
}
