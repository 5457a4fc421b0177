using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Gathers capsules of one shape (a sphere split at its equator, the halves drawn apart along the axis,
/// each with its own radius) into one vertex list in raylib space, with a colour and a rim ramp per vertex, so a crowd
/// of stickmen is one upload and one draw call. The buffers grow when needed and are reused.
/// </summary>
internal sealed class CapsuleMeshBuilder
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private Vector3[] _positions;
    private Vector3[] _normals;
    private RaylibColor[] _colors;
    private Vector2[] _rims;

    public CapsuleMeshBuilder(CapsuleShape shape)
    {
        Shape = shape;
        var vertices = shape.VerticesPerCapsule * 64;
        _positions = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _colors = new RaylibColor[vertices];
        _rims = new Vector2[vertices];
    }

    public CapsuleShape Shape { get; }

    public int CapsuleCount { get; private set; }

    public int VertexCount => CapsuleCount * Shape.VerticesPerCapsule;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<RaylibColor> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>Rim ramp (min, max) per vertex; the resting 2 and 2 shows no rim.</summary>
    public ReadOnlySpan<Vector2> Rims => _rims.AsSpan(0, VertexCount);

    public void Clear() => CapsuleCount = 0;

    /// <summary>Adds a segment given in the space that <paramref name="toWorld"/> maps to the game's world.</summary>
    public void Add(in RigSegment segment, in Matrix4x4 toWorld, RaylibColor color, Vector2 rim)
    {
        EnsureRoom();
        // Each half is the template sphere scaled by its radius, turned onto the axis, moved to its end,
        // placed in the world and mirrored into raylib's space: one matrix per half, one for the normals.
        var turn = Matrix4x4.CreateFromQuaternion(BasisAlong(segment.End - segment.Start));
        var toRaylib = toWorld * Mirror;
        var normals = turn * toRaylib;
        var startHalf = Matrix4x4.CreateScale(segment.StartRadius) * turn * Matrix4x4.CreateTranslation(segment.Start) * toRaylib;
        var endHalf = Matrix4x4.CreateScale(segment.EndRadius) * turn * Matrix4x4.CreateTranslation(segment.End) * toRaylib;
        var count = Shape.VerticesPerCapsule;
        var directions = Shape.Directions;
        var firstEnd = Shape.FirstEndVertex;
        var first = CapsuleCount * count;
        for (var i = 0; i < count; i++)
        {
            var direction = directions[i];
            _positions[first + i] = Vector3.Transform(direction, i < firstEnd ? startHalf : endHalf);
            var normal = Vector3.TransformNormal(direction, normals);
            var length = normal.Length();
            _normals[first + i] = length > 1e-8f ? normal / length : Vector3.UnitY;
        }

        _colors.AsSpan(first, count).Fill(color);
        _rims.AsSpan(first, count).Fill(rim);
        CapsuleCount++;
    }

    /// <summary>A proper rotation taking +y onto the axis (any turn about it will do: the shape is round).</summary>
    private static Quaternion BasisAlong(Vector3 axis)
    {
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var y = axis / length;
        var dot = y.Y;
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var turnAxis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, y));
        return Quaternion.CreateFromAxisAngle(turnAxis, MathF.Acos(dot));
    }

    private void EnsureRoom()
    {
        var needed = (CapsuleCount + 1) * Shape.VerticesPerCapsule;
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
