using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The template of one capsule at a level of detail: a sphere of so many longitudes and rings per half,
/// split at its equator so the halves can be drawn apart along a segment. Near stickmen use the detailed
/// one for their wide pieces and the medium one for the thin (limbs a few pixels across); far ones the
/// coarse one, and the tiny one for their pieces a pixel or two across.
/// </summary>
internal sealed class CapsuleShape
{
    public static readonly CapsuleShape Detailed = new(12, 4);

    public static readonly CapsuleShape Medium = new(8, 3);

    public static readonly CapsuleShape Coarse = new(6, 2);

    public static readonly CapsuleShape Tiny = new(4, 1);

    private CapsuleShape(int longitudes, int ringsPerHalf)
    {
        Longitudes = longitudes;
        RingsPerHalf = ringsPerHalf;
        VerticesPerCapsule = 2 + 2 * ringsPerHalf * longitudes;
        TrianglesPerCapsule = 2 * longitudes + (4 * ringsPerHalf - 2) * longitudes;
        FirstEndVertex = 1 + ringsPerHalf * longitudes;
        Directions = new Vector3[VerticesPerCapsule];
        Indices = BuildTemplate();
    }

    public int Longitudes { get; }

    public int RingsPerHalf { get; }

    public int VerticesPerCapsule { get; }

    public int TrianglesPerCapsule { get; }

    /// <summary>Template vertices from this one on belong to the segment's end, the ones before to its start.</summary>
    public int FirstEndVertex { get; }

    /// <summary>The unit sphere's directions, start half first.</summary>
    public Vector3[] Directions { get; }

    /// <summary>One capsule's triangles, indices into its own vertices, wound for raylib's right-handed space.</summary>
    public ushort[] Indices { get; }

    /// <summary>How many capsules one mesh with 16-bit indices holds.</summary>
    public int CapsulesPerMesh => ushort.MaxValue / VerticesPerCapsule;

    /// <summary>The triangles of <paramref name="capsules"/> capsules laid one after another (for an index buffer).</summary>
    public void WriteIndices(Span<ushort> indices, int capsules)
    {
        for (var c = 0; c < capsules; c++)
        {
            var first = c * VerticesPerCapsule;
            var target = indices.Slice(c * Indices.Length, Indices.Length);
            for (var i = 0; i < Indices.Length; i++)
            {
                target[i] = (ushort)(first + Indices[i]);
            }
        }
    }

    private ushort[] BuildTemplate()
    {
        // Vertex 0 is the start's pole, then the start half's rings up to the equator, then the end
        // half's rings from its equator, then the end's pole.
        var v = 0;
        Directions[v++] = -Vector3.UnitY;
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
                    Directions[v++] = new Vector3(cosLat * cos, sinLat, cosLat * sin);
                }
            }
        }

        Directions[v] = Vector3.UnitY;

        var indices = new List<ushort>(TrianglesPerCapsule * 3);
        var last = VerticesPerCapsule - 1;
        var rings = 2 * RingsPerHalf;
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
}
