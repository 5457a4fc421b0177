/*
 * Tests the overlap and distance routines of Geometry on random boxes, triangles and segments
 * against simpler calculations written here. Overlap is compared with edge tests: Edges lists the
 * sides of a box, and SegmentMeetsBox and SegmentMeetsTriangle decide whether one of them touches
 * the other shape. Distances are compared with the smallest value found at many sampled points.
 * The generators use a fixed seed per test, so a trial number in a failure message leads back to
 * the same shapes.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>
/// The separating-axis and closest-point routines checked against slower, independent answers on
/// seeded random shapes. Cases within a hair of touching are skipped: there the answer is rounding.
/// </summary>
public class GeometryOracleTests
{
    private const int Trials = 3000;

    [Fact]
    public void BoxPairTestAgreesWithEdgeClipping()
    {
        var random = new Random(11);
        var decided = 0;
        for (var trial = 0; trial < Trials; trial++)
        {
            var a = RandomBox(random, 2f);
            var b = RandomBox(random, 2f);
            var shrunk = Scaled(b, 0.999f);
            var grown = Scaled(b, 1.001f);
            // Missing even the enlarged box means surely apart, and meeting even the reduced one
            // surely overlapping. If neither holds, the surfaces lie within about 0.1 percent of
            // touching, both flags are false and the trial is skipped.
            var surelyApart = !BoxesMeetByEdges(a, grown);
            var surelyOverlapping = BoxesMeetByEdges(a, shrunk);
            if (surelyApart == surelyOverlapping)
            {
                continue;
            }

            decided++;
            Assert.True(surelyOverlapping == Geometry.BoxesOverlap(a, b), $"trial {trial}");
        }

        // Keeps the test from passing by skipping: more than 1500 of the 3000 pairs must have
        // given a clear answer.
        Assert.True(decided > Trials / 2);
    }

    [Fact]
    public void TriangleBoxTestAgreesWithEdgeClipping()
    {
        var random = new Random(12);
        for (var trial = 0; trial < Trials; trial++)
        {
            var box = RandomBox(random, 1.5f);
            var p0 = RandomPoint(random, 2.5f);
            var p1 = RandomPoint(random, 2.5f);
            var p2 = RandomPoint(random, 2.5f);
            // Only the box is resized, which is enough to bracket the answer in the same way as
            // for two boxes.
            var surelyApart = !TriangleMeetsBoxByEdges(p0, p1, p2, Scaled(box, 1.001f));
            var surelyOverlapping = TriangleMeetsBoxByEdges(p0, p1, p2, Scaled(box, 0.999f));
            if (surelyApart == surelyOverlapping)
            {
                continue;
            }

            Assert.True(surelyOverlapping == Geometry.TriangleOverlapsBox(p0, p1, p2, box), $"trial {trial}");
        }
    }

    [Fact]
    public void SegmentBoxDistanceMatchesDenseSampling()
    {
        var random = new Random(13);
        for (var trial = 0; trial < Trials; trial++)
        {
            // The box sits unrotated at the origin, so clamping a point to -half and half gives
            // the closest point of the box.
            var half = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle());
            var a = RandomPoint(random, 3f);
            var b = RandomPoint(random, 3f);
            var sampled = float.MaxValue;
            for (var i = 0; i <= 4000; i++)
            {
                var p = Vector3.Lerp(a, b, i / 4000f);
                sampled = MathF.Min(sampled, Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half)));
            }

            var exact = Geometry.SegmentBoxDistanceSquared(a, b, half);
            // Samples can only miss the minimum, never go below it, so the exact result may exceed
            // the sampled one by rounding alone.
            Assert.True(exact <= sampled + 1e-4f, $"trial {trial}: {exact} above sampled {sampled}");
            // A segment is at most about 10.4 long, so samples are up to 0.0026 apart and one lies
            // within 0.0013 of the true closest point. The allowed 0.01 therefore covers the
            // sampling error. Roots are taken because that bound holds for distances, not for
            // their squares.
            Assert.True(MathF.Sqrt(exact) >= MathF.Sqrt(sampled) - 0.01f, $"trial {trial}: {exact} below sampled {sampled}");
        }
    }

    [Fact]
    public void SegmentTriangleDistanceMatchesDenseSampling()
    {
        var random = new Random(14);
        for (var trial = 0; trial < 500; trial++)
        {
            var p = RandomPoint(random, 2f);
            var q = RandomPoint(random, 2f);
            var t0 = RandomPoint(random, 2f);
            var t1 = RandomPoint(random, 2f);
            var t2 = RandomPoint(random, 2f);
            var sampled = float.MaxValue;
            for (var i = 0; i <= 400; i++)
            {
                var s = Vector3.Lerp(p, q, i / 400f);
                // Relies on ClosestPointOnTriangle, which has its own test below; if both fail,
                // look there first.
                sampled = MathF.Min(sampled, Vector3.DistanceSquared(s, Geometry.ClosestPointOnTriangle(s, t0, t1, t2)));
            }

            var exact = Geometry.SegmentTriangleDistanceSquared(p, q, t0, t1, t2);
            Assert.True(exact <= sampled + 1e-4f, $"trial {trial}: {exact} above sampled {sampled}");
            // The limit is wider than for the box because sampling is coarser: up to 6.9 units in
            // 400 steps puts a sample within about 0.009.
            Assert.True(MathF.Sqrt(exact) >= MathF.Sqrt(sampled) - 0.02f, $"trial {trial}: {exact} below sampled {sampled}");
        }
    }

    [Fact]
    public void ClosestPointOnTriangleIsNoFartherThanAnyPointOfIt()
    {
        var random = new Random(15);
        for (var trial = 0; trial < 500; trial++)
        {
            var p = RandomPoint(random, 3f);
            var a = RandomPoint(random, 2f);
            var b = RandomPoint(random, 2f);
            var c = RandomPoint(random, 2f);
            var best = Vector3.DistanceSquared(p, Geometry.ClosestPointOnTriangle(p, a, b, c));
            for (var i = 0; i < 200; i++)
            {
                var u = random.NextSingle();
                // Scaling by 1 - u keeps u + v at 1 or less, so the point stays inside the
                // triangle: with u = 0.75, v stays below 0.25.
                var v = random.NextSingle() * (1f - u);
                var onTriangle = a + (b - a) * u + (c - a) * v;
                Assert.True(best <= Vector3.DistanceSquared(p, onTriangle) + 1e-4f, $"trial {trial}");
            }
        }
    }

    private static WorldBox RandomBox(Random random, float spread)
    {
        // The small shift guards against a random point at the origin, which has no direction and
        // would normalise to NaN.
        var axis = Vector3.Normalize(RandomPoint(random, 1f) + new Vector3(1e-3f));
        var rotation = Quaternion.CreateFromAxisAngle(axis, random.NextSingle() * MathF.Tau);
        var half = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle());
        return new WorldBox(RandomPoint(random, spread), rotation, half);
    }

    /// <summary>
    /// Enlarges or reduces a box about its own centre. The rotation is rebuilt from the axes
    /// because the constructor takes a quaternion; they go in as rows, since System.Numerics
    /// multiplies row vectors and row 1 is then the image of the x axis.
    /// </summary>
    private static WorldBox Scaled(in WorldBox box, float factor)
    {
        var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            box.AxisX.X, box.AxisX.Y, box.AxisX.Z, 0f,
            box.AxisY.X, box.AxisY.Y, box.AxisY.Z, 0f,
            box.AxisZ.X, box.AxisZ.Y, box.AxisZ.Z, 0f,
            0f, 0f, 0f, 1f));
        return new WorldBox(box.Center, rotation, box.HalfExtents * factor);
    }

    /// <summary>
    /// Uniform in a cube from -spread to spread, not in a ball, so a point can be up to spread *
    /// sqrt(3) from the origin.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float spread) =>
        new((random.NextSingle() * 2f - 1f) * spread, (random.NextSingle() * 2f - 1f) * spread, (random.NextSingle() * 2f - 1f) * spread);

    private static IEnumerable<(Vector3 From, Vector3 To)> Edges(WorldBox box)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The bits of the index pick the side: bit 0 for x, bit 1 for y, bit 2 for z. Corner 5
            // is thus +x, -y, +z.
            corners[i] = box.Center
                + box.AxisX * box.HalfExtents.X * ((i & 1) == 0 ? -1f : 1f)
                + box.AxisY * box.HalfExtents.Y * ((i & 2) == 0 ? -1f : 1f)
                + box.AxisZ * box.HalfExtents.Z * ((i & 4) == 0 ? -1f : 1f);
        }

        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // An edge joins two corners that differ in one bit. Starting only where that bit
                // is clear yields the 12 edges once each: corner 0 leads to 1, 2 and 4, corner 7
                // to none.
                if ((i & bit) == 0)
                {
                    yield return (corners[i], corners[i | bit]);
                }
            }
        }
    }

    // Two convex solids meet exactly when an edge of one meets the other: where their surfaces cross,
    // the crossing runs between points on edges, and a solid inside the other has its edges inside too.
    private static bool BoxesMeetByEdges(WorldBox a, WorldBox b) =>
        Edges(a).Any(e => SegmentMeetsBox(e.From, e.To, b)) || Edges(b).Any(e => SegmentMeetsBox(e.From, e.To, a));

    /// <summary>
    /// The sides of the triangle alone are not enough: a large triangle can cut through the box
    /// while its sides pass outside, and then a box edge crosses its face.
    /// </summary>
    private static bool TriangleMeetsBoxByEdges(Vector3 p0, Vector3 p1, Vector3 p2, WorldBox box) =>
        SegmentMeetsBox(p0, p1, box) || SegmentMeetsBox(p1, p2, box) || SegmentMeetsBox(p2, p0, box)
        || Edges(box).Any(e => SegmentMeetsTriangle(e.From, e.To, p0, p1, p2));

    // Slab clipping in the box's frame.
    private static bool SegmentMeetsBox(Vector3 from, Vector3 to, WorldBox box)
    {
        // In local coordinates the box is the range -h to h on each axis, and the segment is a + t
        // * d with t from 0 to 1.
        var a = box.ToLocal(from);
        var d = box.ToLocal(to) - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var h = box.HalfExtents[axis];
            // Parallel to this pair of faces, so dividing by d would be meaningless. The segment
            // either lies outside for its whole length or this axis sets no limit.
            if (MathF.Abs(d[axis]) < 1e-9f)
            {
                if (MathF.Abs(a[axis]) > h)
                {
                    return false;
                }

                continue;
            }

            var t0 = (-h - a[axis]) / d[axis];
            var t1 = (h - a[axis]) / d[axis];
            // The sign of d decides which face is met first, hence the Min and Max. With a = -2, d
            // = 4 and h = 1 the crossings are 0.25 and 0.75.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        // Touching counts as meeting. A segment wholly inside keeps 0 and 1 and meets the box as
        // well.
        return enter <= leave;
    }

    // Plane crossing, then barycentric inside test.
    private static bool SegmentMeetsTriangle(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Signed distances of both ends from the plane, scaled by the length of n. The scale
        // cancels in the ratio below, so n need not be normalised.
        var df = Vector3.Dot(from - a, n);
        var dt = Vector3.Dot(to - a, n);
        // Leaves when both ends are on the same side, or when the segment is parallel to the
        // plane, which would make the divisor df - dt zero. A segment lying in the plane is
        // reported as no crossing.
        if (df * dt > 0f || df == dt)
        {
            return false;
        }

        // With df = 2 and dt = -6 the crossing is at 2 / 8, a quarter of the way along.
        var x = from + (to - from) * (df / (df - dt));
        var c0 = Vector3.Dot(Vector3.Cross(b - a, x - a), n);
        var c1 = Vector3.Dot(Vector3.Cross(c - b, x - b), n);
        var c2 = Vector3.Dot(Vector3.Cross(a - c, x - c), n);
        // The crossing must be on the inner side of all three edges, with the edges included. As n
        // comes from the same corner order, either winding works.
        return c0 >= 0f && c1 >= 0f && c2 >= 0f;
    }
}
