using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The template of a capsule drawn as its outline turned to face the eye: a half-disc of so many steps at
/// each end joined by a band, in the plane through the capsule's axis square to the line of sight. Seen
/// from the eye it covers what the round capsule with as many sides would, in a sixth of the triangles
/// and a third of the vertices (6 and 8 instead of 48 and 26 for six sides), and its shader lights each
/// pixel as the sphere or the cylinder there would be lit (see <see cref="FacingCapsuleBuilder"/>). Each
/// end stands as deep as the front of its sphere, so pieces hide each other much as they do round; for
/// a stickman a few pixels tall that cannot be told from the round shape.
/// </summary>
internal sealed class FacingCapsuleShape : CapsuleTemplate
{
    /// <summary>Quarter-circle steps: the outline strays inside the circle by 29 % of the radius.</summary>
    public static readonly FacingCapsuleShape Tiny = new(2);

    /// <summary>Sixty-degree steps, the outline of a six-sided capsule: it strays by 13 % of the radius.</summary>
    public static readonly FacingCapsuleShape Coarse = new(3);

    /// <summary>Thirty-degree steps: it strays by 3.4 % of the radius.</summary>
    public static readonly FacingCapsuleShape Fine = new(6);

    private FacingCapsuleShape(int steps)
        : base(2 * (steps + 1), BuildIndices(steps))
    {
        Steps = steps;
        FirstEndVertex = steps + 1;
        Offsets = BuildOffsets(steps);
    }

    /// <summary>Steps of each end's half-disc.</summary>
    public int Steps { get; }

    /// <summary>Template vertices from this one on belong to the segment's end, the ones before to its start.</summary>
    public int FirstEndVertex { get; }

    /// <summary>
    /// Each vertex's place about its end in radii: x along the axis as the eye sees it (towards the
    /// segment's end), y across it; all lie on the outline, at unit length.
    /// </summary>
    public Vector2[] Offsets { get; }

    /// <summary>For each end its outline, from one side (+y) round the back to the other.</summary>
    private static Vector2[] BuildOffsets(int steps)
    {
        var offsets = new Vector2[2 * (steps + 1)];
        for (var end = 0; end < 2; end++)
        {
            // The start's half-disc runs from 90 to 270 degrees (behind the start), the end's from -90 to 90.
            var from = end == 0 ? 90f : -90f;
            for (var i = 0; i <= steps; i++)
            {
                var (sin, cos) = MathF.SinCos(float.DegreesToRadians(from + (180f * i / steps)));
                offsets[(end * (steps + 1)) + i] = new Vector2(MathF.Round(cos, 6), MathF.Round(sin, 6));
            }
        }

        return offsets;
    }

    /// <summary>
    /// Counter-clockwise in the template's (along, across) plane, which the builder lays out so that this
    /// faces the eye in raylib's space: each end's half-disc as a fan from its first outline vertex (no
    /// centre vertex: the builder's offsets are linear across the disc, so none is needed for the light),
    /// then the band between the ends' sides.
    /// </summary>
    private static ushort[] BuildIndices(int steps)
    {
        var indices = new List<ushort>(2 * steps * 3);
        for (var end = 0; end < 2; end++)
        {
            var first = end * (steps + 1);
            for (var i = 1; i < steps; i++)
            {
                Triangle(indices, first, first + i, first + i + 1);
            }
        }

        var startUp = 0;
        var startDown = steps;
        var endDown = steps + 1;
        var endUp = (2 * steps) + 1;
        Triangle(indices, startDown, endDown, endUp);
        Triangle(indices, startDown, endUp, startUp);
        return [.. indices];
    }

    private static void Triangle(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
