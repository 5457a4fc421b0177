using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The template of one round capsule at a level of detail: a sphere of so many longitudes and rings per
/// half, split at its equator so the halves can be drawn apart along a segment. Near stickmen use the
/// medium one for their thin pieces (limbs a few pixels across) and the fine one for those up to 18
/// pixels across their radius, both with rings as far apart as their sides, so their outlines stray from
/// the circle by under 0.62 pixels every way; the detailed one, its rings closer, for the widest (a near
/// head or torso). Far ones are drawn with <see cref="FacingCapsuleShape"/>.
/// </summary>
internal sealed class CapsuleShape : RoundCapsuleTemplate
{
    public static readonly CapsuleShape Detailed = new(12, 4);

    public static readonly CapsuleShape Fine = new(12, 3);

    public static readonly CapsuleShape Medium = new(8, 2);

    private readonly CapsuleFront[] _fronts;

    private CapsuleShape(int longitudes, int ringsPerHalf)
        : base(BuildDirections(2 + 2 * ringsPerHalf * longitudes, longitudes, ringsPerHalf), 1 + ringsPerHalf * longitudes, BuildIndices(longitudes, ringsPerHalf))
    {
        _fronts = new CapsuleFront[CapsuleFront.Bands];
        for (var band = 0; band < _fronts.Length; band++)
        {
            _fronts[band] = new CapsuleFront(this, band);
        }
    }

    /// <summary>
    /// The part of this capsule that may face an eye in the direction whose share along the axis is
    /// <paramref name="alongAxis"/> (the cosine of its angle to the axis), when the template's +z is
    /// turned to the eye's side of the axis.
    /// </summary>
    public CapsuleFront FrontFor(float alongAxis) => _fronts[CapsuleFront.BandOf(alongAxis)];

    private static Vector3[] BuildDirections(int vertices, int longitudes, int ringsPerHalf)
    {
        // Vertex 0 is the start's pole, then the start half's rings up to the equator, then the end
        // half's rings from its equator, then the end's pole.
        var directions = new Vector3[vertices];
        var v = 0;
        directions[v++] = -Vector3.UnitY;
        for (var half = 0; half < 2; half++)
        {
            for (var ring = 0; ring < ringsPerHalf; ring++)
            {
                var step = half == 0 ? ring + 1 : ring;
                var latitude = float.DegreesToRadians(half == 0 ? -90f + 90f * step / ringsPerHalf : 90f * step / ringsPerHalf);
                var (sinLat, cosLat) = MathF.SinCos(latitude);
                for (var s = 0; s < longitudes; s++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * s / longitudes);
                    directions[v++] = new Vector3(cosLat * cos, sinLat, cosLat * sin);
                }
            }
        }

        directions[v] = Vector3.UnitY;
        return directions;
    }

    private static ushort[] BuildIndices(int longitudes, int ringsPerHalf)
    {
        var rings = 2 * ringsPerHalf;
        var indices = new List<ushort>(((2 * longitudes) + ((2 * rings - 2) * longitudes)) * 3);
        var last = 1 + rings * longitudes;
        for (var s = 0; s < longitudes; s++)
        {
            var next = (s + 1) % longitudes;
            Triangle(indices, 0, 1 + s, 1 + next);
            for (var ring = 0; ring < rings - 1; ring++)
            {
                var a = 1 + ring * longitudes + s;
                var b = 1 + (ring + 1) * longitudes + s;
                var c = 1 + (ring + 1) * longitudes + next;
                var d = 1 + ring * longitudes + next;
                Triangle(indices, a, b, c);
                Triangle(indices, a, c, d);
            }

            Triangle(indices, last, 1 + (rings - 1) * longitudes + next, 1 + (rings - 1) * longitudes + s);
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
