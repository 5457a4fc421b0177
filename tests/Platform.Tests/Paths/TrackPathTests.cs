/*
 * Checks how a TrackPath turns control points into a curve measured by arc length, and the frame
 * (forward, right, up, rotation) it reports along the way. MakePath puts the component on an
 * object of its own, so no engine or stepping is needed and results are read straight from Length,
 * LengthBetween and Evaluate. The cases go from straight lines through bends, slopes and vertical
 * stretches to paths with no length. PathFollowerTests builds its tracks with the same MakePath.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Platform.Tests.Scenes.InstantiateTests;

namespace PodiumRush.Platform.Tests.Paths;

public class TrackPathTests
{
    /// <summary>
    /// Point lists with the length they must measure. The third repeats a point, so a segment of
    /// zero length must add nothing and not spoil the total; the last is a 3-4-5 slope.
    /// </summary>
    public static TheoryData<Vector3[], float> StraightPaths => new()
    {
        { [new(0, 0, 0), new(0, 0, 10)], 10f },
        { [new(0, 0, 0), new(0, 0, 10), new(0, 0, 30)], 30f },
        { [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 2), new(0, 0, 9)], 9f },
        { [new(-5, 0, 0), new(5, 0, 0)], 10f },
        { [new(0, 0, 0), new(0, 3, 4)], 5f },
    };

    [Theory]
    [MemberData(nameof(StraightPaths))]
    public void StraightPathsMeasureTheirLength(Vector3[] points, float length)
    {
        var path = MakePath(points);

        Assert.Equal(length, path.Length, 3);
        Assert.Equal(length / 2f, path.LengthBetween(0.25, 0.75), 3);
        // Swapping the ends gives the same positive length. Below, -1 and 2 are cut to 0 and 1,
        // which yields the whole path.
        Assert.Equal(length / 2f, path.LengthBetween(0.75, 0.25), 3);
        Assert.Equal(length, path.LengthBetween(-1, 2), 3);
    }

    [Fact]
    public void PositionsAreFractionsOfArcLengthNotOfControlPoints()
    {
        // Uneven spacing: half the arc length lies far past the second point.
        var path = MakePath(new(0, 0, 0), new(0, 0, 1), new(0, 0, 10));

        // Counting by control points, 0.5 would be the middle point at z = 1; by arc length it is
        // 5 of 10 units.
        AssertClose(new Vector3(0, 0, 5), path.Evaluate(0.5).Position, 1e-3f);
        Assert.Equal(5.0, path.Evaluate(0.5).Distance, 3);
    }

    [Fact]
    public void CurvedPathIsSampledAtEvenArcLengthAndPassesThroughItsPoints()
    {
        var points = new Vector3[] { new(0, 0, 0), new(0, 0, 20), new(15, 0, 35), new(15, 4, 60), new(0, 0, 80) };
        var path = MakePath(points);

        Assert.True(path.Length > 80f, $"a winding path is longer than its straight span, got {path.Length}");
        const int steps = 200;
        var expectedStep = path.Length / steps;
        for (var i = 0; i < steps; i++)
        {
            var chord = Vector3.Distance(path.Evaluate(i / (double)steps).Position, path.Evaluate((i + 1) / (double)steps).Position);
            // A chord cannot be longer than its arc, so the upper limit only leaves room for
            // rounding. The lower one allows 2 percent for the bend within a step; steps that were
            // uneven along the curve would fall outside.
            Assert.InRange(chord, expectedStep * 0.98f, expectedStep * 1.0001f);
        }

        foreach (var point in points)
        {
            var nearest = float.MaxValue;
            for (var i = 0; i <= 2000; i++)
            {
                // The straight lines between the points add up to about 92 units, so 2000 steps
                // are roughly 0.05 apart. A curve through the point has a sample within about half
                // of that, which fits under the 0.05 limit below.
                nearest = MathF.Min(nearest, Vector3.Distance(point, path.Evaluate(i / 2000.0).Position));
            }

            Assert.True(nearest < 0.05f, $"curve misses control point {point} by {nearest}");
        }
    }

    /// <summary>
    /// Right is world up crossed with forward, and up is forward crossed with right. Travel along
    /// +x thus gives right = (0, 1, 0) x (1, 0, 0) = (0, 0, -1).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Frames => new()
    {
        // direction of travel, expected forward, right, up
        { new(0, 0, 1), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0) },
        { new(1, 0, 0), new(1, 0, 0), new(0, 0, -1), new(0, 1, 0) },
        { new(0, 0, -1), new(0, 0, -1), new(-1, 0, 0), new(0, 1, 0) },
        { new(0, 1, 1), Vector3.Normalize(new(0, 1, 1)), new(1, 0, 0), Vector3.Normalize(new(0, 1, -1)) },
        { new(0, -1, 1), Vector3.Normalize(new(0, -1, 1)), new(1, 0, 0), Vector3.Normalize(new(0, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void FrameFollowsTheHeadingAndSlopeWithoutRoll(Vector3 travel, Vector3 forward, Vector3 right, Vector3 up)
    {
        var path = MakePath(Vector3.Zero, travel * 10f);

        var sample = path.Evaluate(0.5);

        AssertClose(forward, sample.Forward);
        AssertClose(right, sample.Right);
        AssertClose(up, sample.Up);
        // The rotation must describe the same frame as the three vectors: it carries local +z to
        // forward and local +y to up.
        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, sample.Rotation));
        AssertClose(up, Vector3.Transform(Vector3.UnitY, sample.Rotation));
    }

    [Fact]
    public void TurnsAndClimbsNeverRollTheFrame()
    {
        var path = MakePath(new(0, 0, 0), new(0, 0, 10), new(10, 5, 20), new(20, 5, 10), new(20, -3, 0));

        for (var i = 0; i <= 100; i++)
        {
            var sample = path.Evaluate(i / 100.0);
            // A level right vector is what having no roll means here; up may lean with the slope
            // but has to keep pointing above the horizon.
            Assert.Equal(0f, sample.Right.Y, 4);
            Assert.True(sample.Up.Y > 0f, $"up turned over at {i}%");
            Assert.Equal(0f, Vector3.Dot(sample.Forward, sample.Right), 4);
        }
    }

    [Fact]
    public void VerticalStretchesHaveAFrameWithoutNaN()
    {
        var corner = MakePath(new(0, 0, 0), new(0, 0, 5), new(0, 10, 5), new(0, 10, 10));
        var shaft = MakePath(new(0, 0, 0), new(0, 10, 0));

        for (var i = 0; i <= 50; i++)
        {
            var sample = corner.Evaluate(i / 50.0);
            // One NaN term makes the whole sum NaN, so a single check covers the four values.
            Assert.False(float.IsNaN(sample.Position.X + sample.Right.X + sample.Up.X + sample.Rotation.W), $"NaN at {i}");
            Assert.Equal(1f, sample.Right.Length(), 4);
        }

        // Straight up there is no heading: the object's own right is kept.
        var up = shaft.Evaluate(0.5);
        // Forward is +y and right falls back to +x, so up, as forward crossed with right, comes
        // out as -z.
        AssertClose(Vector3.UnitY, up.Forward);
        AssertClose(Vector3.UnitX, up.Right);
        AssertClose(-Vector3.UnitZ, up.Up);
    }

    [Fact]
    public void PointsAreLocalToTheObjectAndFollowItWhenItMoves()
    {
        var path = MakePath(new(0, 0, 0), new(0, 0, 10));
        path.Transform.LocalScale = new Vector3(2, 2, 2);
        path.Transform.LocalRotation = Euler.Yaw(90);
        path.Transform.LocalPosition = new Vector3(1, 2, 3);

        // Scale 2 makes 10 units 20, and the yaw of 90 degrees turns +z to +x, so the end lies at
        // (1 + 20, 2, 3).
        Assert.Equal(20f, path.Length, 3);
        AssertClose(new Vector3(21, 2, 3), path.Evaluate(1).Position);
        AssertClose(Vector3.UnitX, path.Evaluate(0.5).Forward);

        // Assigning a new array is noticed without calling Rebuild: 1 local unit at scale 2
        // measures 2.
        path.Points = [new(0, 0, 0), new(0, 0, 1)];
        Assert.Equal(2f, path.Length, 3);

        path.Points[1] = new Vector3(0, 0, 4);
        Assert.Equal(2f, path.Length, 3); // edits inside the array wait for a rebuild
        path.Rebuild();
        Assert.Equal(8f, path.Length, 3);
    }

    [Fact]
    public void PathsWithoutACurveStandStill()
    {
        var empty = MakePath();
        empty.Transform.LocalPosition = new Vector3(4, 0, 0);
        // Two equal points, so there is a place but no direction. Evaluate then reports that point
        // and falls back to +z as forward, while the empty path falls back to the object's own
        // position.
        var single = MakePath(new Vector3(1, 1, 1), new Vector3(1, 1, 1));

        Assert.Equal(0f, empty.Length);
        AssertClose(new Vector3(4, 0, 0), empty.Evaluate(0.7).Position);
        Assert.Equal(0f, single.Length);
        AssertClose(new Vector3(1, 1, 1), single.Evaluate(1).Position);
        AssertClose(Vector3.UnitZ, single.Evaluate(1).Forward);
    }

    /// <summary>
    /// Called without arguments it gives the path an empty array, not null, which is the empty case
    /// above.
    /// </summary>
    internal static TrackPath MakePath(params Vector3[] points)
    {
        var path = new GameObject("track").AddComponent<TrackPath>();
        path.Points = points;
        return path;
    }
}
