using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Gathers capsules (a sphere split at its equator, the halves drawn apart along the axis, each with its
/// own radius) into one vertex list in raylib space, with a colour and a rim ramp per vertex, so a crowd
/// of stickmen is one upload and one draw call. The buffers grow when needed and are reused.
/// </summary>
internal sealed class CapsuleMeshBuilder
{
    public const int Longitudes = 12;
    public const int RingsPerHalf = 4;
    public const int VerticesPerCapsule = 2 + 2 * RingsPerHalf * Longitudes;
    public const int TrianglesPerCapsule = 2 * Longitudes + (4 * RingsPerHalf - 2) * Longitudes;

    /// <summary>Template vertices from this one on belong to the segment's end, the ones before to its start.</summary>
    private const int FirstEndVertex = 1 + RingsPerHalf * Longitudes;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The unit sphere's directions, start half first.</summary>
    private static readonly Vector3[] TemplateDirections = new Vector3[VerticesPerCapsule];

    /// <summary>One capsule's triangles, indices into its own vertices, wound for raylib's right-handed space.</summary>
    private static readonly ushort[] TemplateIndices = BuildTemplate();

    private Vector3[] _positions = new Vector3[VerticesPerCapsule * 64];
    private Vector3[] _normals = new Vector3[VerticesPerCapsule * 64];
    private RaylibColor[] _colors = new RaylibColor[VerticesPerCapsule * 64];
    private Vector2[] _rims = new Vector2[VerticesPerCapsule * 64];

    public int CapsuleCount { get; private set; }

    public int VertexCount => CapsuleCount * VerticesPerCapsule;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<RaylibColor> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>Rim ramp (min, max) per vertex; the resting 2 and 2 shows no rim.</summary>
    public ReadOnlySpan<Vector2> Rims => _rims.AsSpan(0, VertexCount);

    /// <summary>The triangles of <paramref name="capsules"/> capsules laid one after another (for an index buffer).</summary>
    public static void WriteIndices(Span<ushort> indices, int capsules)
    {
        for (var c = 0; c < capsules; c++)
        {
            var first = c * VerticesPerCapsule;
            var target = indices.Slice(c * TemplateIndices.Length, TemplateIndices.Length);
            for (var i = 0; i < TemplateIndices.Length; i++)
            {
                target[i] = (ushort)(first + TemplateIndices[i]);
            }
        }
    }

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
        var first = CapsuleCount * VerticesPerCapsule;
        for (var i = 0; i < VerticesPerCapsule; i++)
        {
            var direction = TemplateDirections[i];
            _positions[first + i] = Vector3.Transform(direction, i < FirstEndVertex ? startHalf : endHalf);
            var normal = Vector3.TransformNormal(direction, normals);
            var length = normal.Length();
            _normals[first + i] = length > 1e-8f ? normal / length : Vector3.UnitY;
        }

        _colors.AsSpan(first, VerticesPerCapsule).Fill(color);
        _rims.AsSpan(first, VerticesPerCapsule).Fill(rim);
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

    private static ushort[] BuildTemplate()
    {
        // Vertex 0 is the start's pole, then the start half's rings up to the equator, then the end
        // half's rings from its equator, then the end's pole.
        var v = 0;
        TemplateDirections[v++] = -Vector3.UnitY;
        for (var half = 0; half < 2; half++)
        {
            for (var ring = 0; ring < RingsPerHalf; ring++)
            {
                var step = half == 0 ? ring + 1 : ring;
                var latitude = float.DegreesToRadians(half == 0 ? -90f + 90f * step / RingsPerHalf : 90f * step / RingsPerHalf);
                var (sinLat, cosLat) = MathF.SinCos(latitude);
                for (var s = 0; s < Longitudes; s++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * s / Longitudes);
                    TemplateDirections[v++] = new Vector3(cosLat * cos, sinLat, cosLat * sin);
                }
            }
        }

        TemplateDirections[v] = Vector3.UnitY;

        var indices = new List<ushort>(TrianglesPerCapsule * 3);
        var last = VerticesPerCapsule - 1;
        const int rings = 2 * RingsPerHalf;
        for (var s = 0; s < Longitudes; s++)
        {
            var next = (s + 1) % Longitudes;
            Triangle(indices, 0, 1 + s, 1 + next);
            for (var ring = 0; ring < rings - 1; ring++)
            {
                var a = 1 + ring * Longitudes + s;
                var b = 1 + (ring + 1) * Longitudes + s;
                var c = 1 + (ring + 1) * Longitudes + next;
                var d = 1 + ring * Longitudes + next;
                Triangle(indices, a, b, c);
                Triangle(indices, a, c, d);
            }

            Triangle(indices, last, 1 + (rings - 1) * Longitudes + next, 1 + (rings - 1) * Longitudes + s);
        }

        return [.. indices];
    }

    /// <summary>
    /// A triangle wound counter-clockwise seen from outside in the game's space. The trip into raylib's
    /// space mirrors z, which reverses every winding, so it is stored the other way round.
    /// </summary>
    private static void Triangle(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)c);
        indices.Add((ushort)b);
    }

    private void EnsureRoom()
    {
        var needed = (CapsuleCount + 1) * VerticesPerCapsule;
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
