/*
 * Checks the reduced templates that FrontFor gives for sights along a capsule. The bands split the
 * sight's part along the axis, from -1 to 1, into equal widths. One test looks at the triangles a
 * front lacks, the other at its vertex order, where FirstEndVertex parts the two halves. Both
 * compare corner directions and not indices, so a front may number its vertices differently from
 * its shape.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class CapsuleFrontTests
{
    public static TheoryData<string> Shapes => new() { "detailed", "fine", "medium" };

    /// <summary>
    /// For sights across each band (the eye on the template's +z side), every triangle a front leaves out
    /// faces away from the sight by more than the margin at each of its corners, and the fronts do leave
    /// some out. The sights are sampled, independently of how the fronts were chosen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void AFrontLeavesOutOnlyTrianglesFacingAwayFromEverySightInItsBand(string name)
    {
        var shape = name switch { "detailed" => CapsuleShape.Detailed, "fine" => CapsuleShape.Fine, _ => CapsuleShape.Medium };
        for (var band = 0; band < CapsuleFront.Bands; band++)
        {
            // With four bands, band 0 would run from -1 to -0.5 and have its middle at -0.75.
            var bandMiddle = -1f + (band + 0.5f) * 2f / CapsuleFront.Bands;
            var front = shape.FrontFor(bandMiddle);
            Assert.True(front.TrianglesPerCapsule < shape.TrianglesPerCapsule, $"band {band} leaves nothing out");
            var kept = Triangles(front);
            for (var sample = 0; sample <= 8; sample++)
            {
                // The nine samples include both edges of the band, where the sight is furthest
                // from the middle that picked the front.
                var along = -1f + (band + sample / 8f) * 2f / CapsuleFront.Bands;
                // Completes a unit vector: 0.6 along gives 0.8 towards +z. Max keeps rounding from
                // putting a negative number under the root, which would give NaN.
                var sight = new Vector3(0f, along, MathF.Sqrt(MathF.Max(0f, 1f - along * along)));
                foreach (var triangle in Triangles(shape))
                {
                    if (!kept.Contains(triangle))
                    {
                        Assert.All(new[] { triangle.A, triangle.B, triangle.C }, corner => Assert.True(Vector3.Dot(corner, sight) < -CapsuleFront.Margin + 1e-4f));
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AFrontKeepsTheStartHalfsVerticesBeforeTheEndHalfs(string name)
    {
        var shape = name switch { "detailed" => CapsuleShape.Detailed, "fine" => CapsuleShape.Fine, _ => CapsuleShape.Medium };
        var startHalf = shape.Directions[..shape.FirstEndVertex].ToHashSet();
        foreach (var along in new[] { -0.9f, -0.3f, 0.1f, 0.8f })
        {
            var front = shape.FrontFor(along);
            Assert.All(front.Directions[..front.FirstEndVertex], direction => Assert.Contains(direction, startHalf));
            // Directions with y = 0 lie on the seam between the halves and may occur in both, so
            // finding one in the start half is no error.
            Assert.All(front.Directions[front.FirstEndVertex..], direction => Assert.True(!startHalf.Contains(direction) || direction.Y == 0f));
        }
    }

    private static HashSet<(Vector3 A, Vector3 B, Vector3 C)> Triangles(RoundCapsuleTemplate template)
    {
        // The order of the corners is part of the key: a front that began the same triangle at
        // another corner would count as having left it out.
        var triangles = new HashSet<(Vector3, Vector3, Vector3)>();
        for (var t = 0; t < template.Indices.Length; t += 3)
        {
            triangles.Add((template.Directions[template.Indices[t]], template.Directions[template.Indices[t + 1]], template.Directions[template.Indices[t + 2]]));
        }

        return triangles;
    }
}
