using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The vertices of a batch of capsules of one template in raylib space, with a colour and a rim ramp per
/// vertex, so a crowd of stickmen is one upload and one draw call per template. The buffers grow when
/// needed and are reused.
/// </summary>
internal abstract class CapsuleBatch
{
    private Vector3[] _positions;
    private Vector3[] _normals;
    private RaylibColor[] _colors;
    private Vector2[] _rims;

    protected CapsuleBatch(CapsuleTemplate template)
    {
        Template = template;
        var vertices = template.VerticesPerCapsule * 64;
        _positions = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _colors = new RaylibColor[vertices];
        _rims = new Vector2[vertices];
    }

    public CapsuleTemplate Template { get; }

    public int CapsuleCount { get; private set; }

    public int VertexCount => CapsuleCount * Template.VerticesPerCapsule;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<RaylibColor> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>Rim ramp (min, max) per vertex; the resting 2 and 2 shows no rim.</summary>
    public ReadOnlySpan<Vector2> Rims => _rims.AsSpan(0, VertexCount);

    public void Clear() => CapsuleCount = 0;

    /// <summary>Counts one more capsule in the colour and rim given and hands out its positions and normals to fill.</summary>
    protected void Append(RaylibColor color, Vector2 rim, out Span<Vector3> positions, out Span<Vector3> normals)
    {
        var count = Template.VerticesPerCapsule;
        var first = CapsuleCount * count;
        EnsureRoom(first + count);
        _colors.AsSpan(first, count).Fill(color);
        _rims.AsSpan(first, count).Fill(rim);
        positions = _positions.AsSpan(first, count);
        normals = _normals.AsSpan(first, count);
        CapsuleCount++;
    }

    private void EnsureRoom(int needed)
    {
        if (needed <= _positions.Length)
        {
            return;
        }

        var size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _rims, size);
    }
}
