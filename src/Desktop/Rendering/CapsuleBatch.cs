using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The vertices and triangles of a batch of capsules in raylib space, each capsule at its own level of
/// detail, with a colour and a rim ramp per vertex, so the stickmen are one upload and one draw call per
/// shader. Capsules are laid out in runs that 16-bit indices reach (one run holds over 600 detailed
/// capsules). The buffers grow when needed and are reused.
/// </summary>
internal abstract class CapsuleBatch
{
    /// <summary>Vertices one run may hold: as many as 16-bit indices reach.</summary>
    public const int RunVertices = ushort.MaxValue + 1;

    private readonly List<CapsuleRun> _runs = [];
    private Vector3[] _positions = new Vector3[4096];
    private Vector3[] _normals = new Vector3[4096];
    private RaylibColor[] _colors = new RaylibColor[4096];
    private Vector2[] _rims = new Vector2[4096];
    private ushort[] _indices = new ushort[8192 * 3];
    private int[] _firstVertices = new int[256];
    private CapsuleTemplate[] _templates = new CapsuleTemplate[256];

    public int CapsuleCount { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<RaylibColor> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>Rim ramp (min, max) per vertex; the resting 2 and 2 shows no rim.</summary>
    public ReadOnlySpan<Vector2> Rims => _rims.AsSpan(0, VertexCount);

    /// <summary>Triangles, indices counted from their run's first vertex.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>The runs in order: each a stretch of vertices and of the indices into them.</summary>
    public IReadOnlyList<CapsuleRun> Runs => _runs;

    public int FirstVertexOf(int capsule) => _firstVertices[capsule];

    public CapsuleTemplate TemplateOf(int capsule) => _templates[capsule];

    public void Clear()
    {
        CapsuleCount = 0;
        VertexCount = 0;
        IndexCount = 0;
        _runs.Clear();
    }

    /// <summary>
    /// Counts one more capsule of <paramref name="template"/> in the colour and rim given, with its
    /// triangles, and hands out its positions and normals to fill.
    /// </summary>
    protected void Append(CapsuleTemplate template, RaylibColor color, Vector2 rim, out Span<Vector3> positions, out Span<Vector3> normals)
    {
        var count = template.VerticesPerCapsule;
        var indices = template.Indices;
        if (_runs.Count == 0 || _runs[^1].VertexCount + count > RunVertices)
        {
            _runs.Add(new CapsuleRun(VertexCount, 0, IndexCount, 0));
        }

        var run = _runs[^1];
        EnsureRoom(VertexCount + count, IndexCount + indices.Length, CapsuleCount + 1);
        var first = VertexCount;
        var inRun = first - run.FirstVertex;
        var target = _indices.AsSpan(IndexCount, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            target[i] = (ushort)(inRun + indices[i]);
        }

        _colors.AsSpan(first, count).Fill(color);
        _rims.AsSpan(first, count).Fill(rim);
        positions = _positions.AsSpan(first, count);
        normals = _normals.AsSpan(first, count);
        _firstVertices[CapsuleCount] = first;
        _templates[CapsuleCount] = template;
        _runs[^1] = run with { VertexCount = run.VertexCount + count, IndexCount = run.IndexCount + indices.Length };
        CapsuleCount++;
        VertexCount += count;
        IndexCount += indices.Length;
    }

    private void EnsureRoom(int vertices, int indices, int capsules)
    {
        if (vertices > _positions.Length)
        {
            var size = Math.Max(vertices, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _rims, size);
        }

        if (indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        }

        if (capsules > _firstVertices.Length)
        {
            Array.Resize(ref _firstVertices, _firstVertices.Length * 2);
            Array.Resize(ref _templates, _templates.Length * 2);
        }
    }
}
