/*
 * Adds one capsule per case to a FacingCapsuleBuilder and checks the flat outline it writes
 * against geometry worked out here. Vertices are checked first, for their normal, their line of
 * sight and their depth. The triangles are then projected from the eye onto a plane through the
 * capsule's middle and probed with points just inside and just outside the outline. Square and
 * Flat set up that plane, and Covered and InsideSegmentOutline answer the probes. The checks run
 * in raylib's space, so the inputs are converted first.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Tests.Rendering;

public class FacingCapsuleBuilderTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in (string[])["tiny", "coarse", "fine"])
        {
            foreach (var seen in (string[])["across", "tilted", "end on", "sphere"])
            {
                data.Add(shape, seen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOutlineFacesTheEyeCoversTheCapsuleAndCarriesItsOffsetsAsNormals(string shapeName, string seen)
    {
        // The last arm here and in the next switch takes "fine" and "sphere", but also a misspelt
        // name, so a new case needs its own arm.
        var shape = shapeName switch
        {
            "tiny" => FacingCapsuleShape.Tiny,
            "coarse" => FacingCapsuleShape.Coarse,
            _ => FacingCapsuleShape.Fine,
        };
        // End on, the axis points straight at the eye. The sphere has both ends in one point, so
        // its axis has no length and gives no direction.
        var (start, end, startRadius, endRadius, eye) = seen switch
        {
            "across" => (new Vector3(0f, 0f, 10f), new Vector3(0f, 1f, 10f), 0.1f, 0.1f, Vector3.Zero),
            "tilted" => (new Vector3(0.1f, 0.2f, 5f), new Vector3(0.5f, 0.9f, 4.5f), 0.2f, 0.12f, new Vector3(0f, 1f, -2f)),
            "end on" => (new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 9f), 0.15f, 0.1f, Vector3.Zero),
            _ => (new Vector3(1f, 2f, 6f), new Vector3(1f, 2f, 6f), 0.2f, 0.2f, new Vector3(0f, 3f, 0f)),
        };
        var capsules = new FacingCapsuleBuilder();
        capsules.Add(shape, start, end, startRadius, endRadius, eye, new RaylibColor(255, 0, 0, 255), new Vector2(2f));

        // Raylib's space, where the builder writes.
        var from = RaylibSpace.ToRaylib(start);
        var to = RaylibSpace.ToRaylib(end);
        var eyePoint = RaylibSpace.ToRaylib(eye);
        // Runs from the eye to the middle of the axis. The normals must be square to it, and the
        // probing plane below is too.
        var sight = Vector3.Normalize(((from + to) * 0.5f) - eyePoint);
        var positions = capsules.Positions;
        var normals = capsules.Normals;
        Assert.Equal(shape.VerticesPerCapsule, positions.Length);
        // Seen end on, the smaller end's circle lies inside the larger's, which is the outline.
        var (drawnStart, drawnEnd) = seen == "end on" ? (startRadius, startRadius) : (startRadius, endRadius);
        for (var i = 0; i < positions.Length; i++)
        {
            // Seen from the eye on its end's outline, and about as deep as the front of the end's sphere.
            var (centre, radius) = i < shape.FirstEndVertex ? (from, drawnStart) : (to, drawnEnd);
            // A normal is the unit offset from the end's centre to the outline, so centre plus
            // normal times radius gives the outline point used below.
            Assert.Equal(1f, normals[i].Length(), 4);
            Assert.Equal(0f, Vector3.Dot(normals[i], sight), 4);
            var outline = centre + (normals[i] * radius);
            // The cross product of two unit vectors is as long as the sine of the angle between
            // them. Near zero, the vertex and the outline point lie on one line of sight, whatever
            // their depths.
            Assert.True(Vector3.Cross(Vector3.Normalize(positions[i] - eyePoint), Vector3.Normalize(outline - eyePoint)).Length() < 1e-5f, $"vertex {i} is not seen on its end's outline");
            // Depth is measured along the line from the eye to the end's centre. For the start of
            // the "across" case, 10 away with radius 0.1, it must be 9.9 give or take 0.01.
            Assert.Equal(Vector3.Distance(centre, eyePoint) - radius, Vector3.Dot(positions[i] - eyePoint, Vector3.Normalize(centre - eyePoint)), radius * 0.1f);
        }

        // Seen from the eye, points well inside the round capsule's outline are covered and points just
        // outside it are not.
        var mid = (from + to) * 0.5f;
        var (right, up) = Square(sight);
        // Stretches the ray from the eye through the point until it meets the plane through the
        // middle: with the middle at depth 10, a point at depth 9.9 is scaled by 10 / 9.9. The
        // point must lie ahead of the eye, as a depth of zero would divide by zero.
        Vector2 Seen(Vector3 point)
        {
            var onPlane = eyePoint + ((point - eyePoint) * (Vector3.Dot(mid - eyePoint, sight) / Vector3.Dot(point - eyePoint, sight)));
            return Flat(onPlane, right, up);
        }

        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        var indices = capsules.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            // A triangle seen edge on (the band of a capsule pointing at the eye) shows nothing either way.
            var winding = Vector3.Cross(b - a, c - a);
            // The area is tested first because a winding of length zero cannot be normalized.
            if (winding.LengthSquared() > 1e-12f && MathF.Abs(Vector3.Dot(Vector3.Normalize(winding), Vector3.Normalize(eyePoint - a))) > 1e-3f)
            {
                Assert.True(Vector3.Dot(winding, eyePoint - a) > 0f, $"triangle {t / 3} faces away from the eye");
            }

            triangles.Add((Seen(a), Seen(b), Seen(c)));
        }

        // Straight edges cut inside the round end by up to this share of the radius. Four steps
        // over the half circle make edges of 45 degrees, so the loss is 1 - cos(22.5°), about
        // 0.076, and the inner probes sit at about 0.894 of the radius.
        var stray = 1f - MathF.Cos(MathF.PI / (2 * shape.Steps));
        for (var k = 0; k <= 8; k++)
        {
            var along = k / 8f;
            var centre = Vector3.Lerp(from, to, along);
            var radius = float.Lerp(startRadius, endRadius, along);
            for (var a = 0; a < 16; a++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * a / 16);
                var direction = (right * cos) + (up * sin);
                Assert.True(Covered(triangles, Seen(centre + (direction * radius * (0.97f - stray)))), $"a gap {along} along, {a} round");
                if (k is 0 or 8)
                {
                    var outside = Seen(centre + (direction * radius * 1.05f));
                    // A probe beside one end may still fall on the capsule: from the start towards
                    // the end, 1.05 radii out lies over the band. Only covered points off the
                    // whole outline fail.
                    Assert.False(Covered(triangles, outside) && !InsideSegmentOutline(outside, Seen(from), Seen(to), startRadius, endRadius), $"drawn outside the capsule {along} along, {a} round");
                }
            }
        }
    }

    /// <summary>
    /// Gives two unit axes square to the sight, which must itself have unit length. A sight close
    /// to vertical is crossed with x instead of y, since the cross product of nearly parallel
    /// vectors shrinks towards zero.
    /// </summary>
    private static (Vector3 Right, Vector3 Up) Square(Vector3 sight)
    {
        var right = Vector3.Normalize(Vector3.Cross(sight, MathF.Abs(sight.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        return (right, Vector3.Cross(right, sight));
    }

    private static Vector2 Flat(Vector3 point, Vector3 right, Vector3 up) => new(Vector3.Dot(point, right), Vector3.Dot(point, up));

    /// <summary>
    /// The signs tell on which side of each edge the point lies, and mixed signs mean outside. This
    /// works for either winding and counts points on an edge as covered. Triangles without area are
    /// skipped, because any point on their line, however far off, gives three zeros.
    /// </summary>
    private static bool Covered(List<(Vector2 A, Vector2 B, Vector2 C)> triangles, Vector2 point)
    {
        foreach (var (a, b, c) in triangles)
        {
            var d1 = Cross(b - a, point - a);
            var d2 = Cross(c - b, point - b);
            var d3 = Cross(a - c, point - c);
            var negative = d1 < 0f || d2 < 0f || d3 < 0f;
            var positive = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(negative && positive) && MathF.Abs(Cross(b - a, c - a)) > 1e-10f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a point lies within the round capsule's outline seen flat (a point past one end may lie over the other's).</summary>
    private static bool InsideSegmentOutline(Vector2 point, Vector2 start, Vector2 end, float startRadius, float endRadius)
    {
        var axis = end - start;
        // The clamp measures points past an end from that end. An axis without length uses the
        // start, which avoids dividing by zero.
        var along = axis.LengthSquared() > 1e-12f ? Math.Clamp(Vector2.Dot(point - start, axis) / axis.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(point, start + (axis * along)) <= float.Lerp(startRadius, endRadius, along) * 1.001f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
