/*
 * Checks how a PathFollower moves its object along a TrackPath: clamped settings, travel by arc
 * length, stopping at the ends, offsets, pausing and template copies. MakeFollower puts the object
 * into the scene of _engine, so that _engine.Step drives it, and gives it a path from
 * StraightTrack or TrackPathTests.MakePath. A test then sets the start, direction and speed, steps
 * the engine and compares CurrentSample and the transform with hand-worked values. Those values
 * count one engine step as 1/60 s, so 60 steps at speed 6 cover 6 units.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Support;
using static PodiumRush.Platform.Tests.Scenes.InstantiateTests;

namespace PodiumRush.Platform.Tests.Paths;

public class PathFollowerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so no scene or clock carries over
    /// from one case to another.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    /// <summary>
    /// No engine step runs here, so the setter itself must place the object. Out-of-range values
    /// land on the nearer end, 1.7 giving 1 and z = 100, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5, 0.0)]
    [InlineData(0.25, 0.25)]
    [InlineData(1.7, 1.0)]
    [InlineData(double.NaN, 0.0)]
    public void StartPositionIsClampedAndMovesAnUnstartedFollowerAtOnce(double requested, double expected)
    {
        var follower = MakeFollower(StraightTrack(100f));

        follower.StartPosition = requested;

        Assert.Equal(expected, follower.StartPosition);
        Assert.Equal(expected, follower.CurrentSample.Position01, 9);
        AssertClose(new Vector3(0, 0, (float)(expected * 100)), follower.Transform.Position);
    }

    [Fact]
    public void StartPositionNoLongerMovesAFollowerThatHasStarted()
    {
        var follower = MakeFollower(StraightTrack(100f));
        follower.StartPosition = 0.5;
        follower.FollowSpeed = 6f;
        _engine.Step();
        // One step at speed 6 covers 0.1 of 100 units, so this is about 0.501. It is read before
        // the setter runs, to show that the later assignment changes only the stored value.
        var moved = follower.CurrentSample.Position01;

        follower.StartPosition = 0.1;

        Assert.True(follower.HasStartedMoving);
        Assert.Equal(0.1, follower.StartPosition);
        Assert.Equal(moved, follower.CurrentSample.Position01);
    }

    [Fact]
    public void StandingStillDoesNotCountAsStarting()
    {
        // Speed is left unset, so the steps run the follower without covering any distance.
        // HasStartedMoving depends on movement, not on having been stepped, and StartPosition
        // therefore still places the object.
        var follower = MakeFollower(StraightTrack(100f));
        _engine.Step(10); // followed at speed 0

        follower.StartPosition = 0.3;

        Assert.False(follower.HasStartedMoving);
        Assert.Equal(0.3, follower.CurrentSample.Position01, 9);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(float.NaN, 0f)]
    public void FollowSpeedIsNeverNegative(float requested, float expected)
    {
        var follower = MakeFollower(StraightTrack(100f));
        follower.FollowSpeed = 4f;

        // Assigned twice on purpose: the first call changes 4 to the clamped value, the second
        // meets a value that is already clamped and must leave the same result. NaN becomes 0 as
        // well.
        follower.FollowSpeed = requested;
        follower.FollowSpeed = requested;

        Assert.Equal(expected, follower.FollowSpeed);
    }

    [Fact]
    public void EachFramePlacesTheObjectExactlyWhereAFreshSampleWould()
    {
        // Straights, where the frame taken again is the frame, between a bend and a climb, where it changes.
        var path = TrackPathTests.MakePath(new(0, 0, 0), new(0, 0, 30), new(12, 0, 45), new(12, 0, 70), new(12, 6, 90), new(12, 6, 120));
        var follower = MakeFollower(path);
        follower.MotionOffset = new Vector2(0.7f, 0.2f);
        follower.FollowSpeed = 9f;

        // 960 frames at speed 9 cover 144 units, more than the roughly 125 of this path, so the
        // loop also includes frames spent standing at the end. That is what lets the last
        // assertion expect exactly 1.
        for (var frame = 0; frame < 960; frame++)
        {
            _engine.Step();
            var sample = path.Evaluate(follower.Position);
            var expected = sample.Position + sample.Right * 0.7f + sample.Up * 0.2f;
            // Compared without a tolerance: the expected value repeats the sum of centre line,
            // right and up offsets, so a frame reused on a straight has to equal a newly computed
            // one to the last bit.
            Assert.Equal(expected, follower.Transform.LocalPosition);
            Assert.Equal(Quaternion.Normalize(sample.Rotation * Quaternion.Identity), follower.Transform.LocalRotation);
        }

        Assert.Equal(1.0, follower.Position);
    }

    [Theory]
    [InlineData(FollowDirection.Forward, 0.5, 0.56)]
    [InlineData(FollowDirection.Backward, 0.5, 0.44)]
    public void AdvancesSpeedTimesTimeAlongTheArcInItsDirection(FollowDirection direction, double start, double expected)
    {
        var follower = MakeFollower(StraightTrack(100f));
        follower.StartPosition = start;
        follower.Direction = direction;
        follower.FollowSpeed = 6f;

        // 60 steps are one second, so 6 of 100 units: 0.5 becomes 0.56 forward and 0.44 backward.
        _engine.Step(60);

        Assert.Equal(expected, follower.CurrentSample.Position01, 4);
        AssertClose(new Vector3(0, 0, (float)(expected * 100)), follower.Transform.Position, 1e-3f);
    }

    [Fact]
    public void OnACurvedPathTheDistanceTravelledIsArcLength()
    {
        var path = TrackPathTests.MakePath(new(0, 0, 0), new(0, 0, 20), new(15, 0, 35), new(15, 4, 60), new(0, 0, 80));
        var follower = MakeFollower(path);
        follower.FollowSpeed = 10f;

        // 180 steps at speed 10 give 30 units. They are measured along the bend, so the object
        // must be where EvaluateAtDistance(30) is, not 30 units away in a straight line.
        _engine.Step(180);

        Assert.Equal(30.0, follower.CurrentSample.Distance, 2);
        AssertClose(path.EvaluateAtDistance(30).Position, follower.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(FollowDirection.Forward, 1.0)]
    [InlineData(FollowDirection.Backward, 0.0)]
    public void StopsAtEitherEnd(FollowDirection direction, double end)
    {
        var follower = MakeFollower(StraightTrack(10f));
        follower.StartPosition = 0.5;
        follower.Direction = direction;
        follower.FollowSpeed = 50f;

        // Half a second at speed 50 asks for 25 units where only 5 remain, so the position has to
        // be cut off at the end, exactly, instead of overshooting or wrapping.
        _engine.Step(30);

        Assert.Equal(end, follower.CurrentSample.Position01);
        AssertClose(new Vector3(0, 0, (float)(end * 10)), follower.Transform.Position);
    }

    [Fact]
    public void OffsetsAreAppliedInThePathFrame()
    {
        // The track runs along +x, so the path's right is -z.
        var path = TrackPathTests.MakePath(new(0, 0, 0), new(100, 0, 0));
        var follower = MakeFollower(path);
        follower.StartPosition = 0.5;
        follower.MotionOffset = new Vector2(1.5f, 2f);
        follower.MotionRotationOffset = new Vector3(0, 180, 0);

        // Speed is still 0, yet the step places the object again and so brings in the offsets.
        _engine.Step();

        // The offset's X runs along the path's right and its Y along up: 1.5 to the right becomes
        // z = -1.5 and 2 up becomes y = 2. The 180 degree yaw turns the object to face -x but does
        // not swing the positional offset around.
        AssertClose(new Vector3(50, 2, -1.5f), follower.Transform.Position);
        AssertClose(-Vector3.UnitX, follower.Transform.Forward);
        AssertClose(Vector3.UnitY, follower.Transform.Up);
        // The sample is the centre line with the path's own rotation.
        AssertClose(new Vector3(50, 0, 0), follower.CurrentSample.Position);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, follower.CurrentSample.Rotation));
    }

    [Fact]
    public void OffsetsFollowTheSlope()
    {
        var follower = MakeFollower(TrackPathTests.MakePath(new(0, 0, 0), new(0, 10, 10)));
        follower.StartPosition = 0.5;
        follower.MotionOffset = new Vector2(1f, 1f);

        _engine.Step();

        // On a 45 degree climb along +z, up leans back to about (0, 0.707, -0.707) while right
        // stays +x. From the midpoint (0, 5, 5) the object therefore ends near (1, 5.707, 4.293).
        var up = Vector3.Normalize(new Vector3(0, 1, -1));
        AssertClose(new Vector3(0, 5, 5) + Vector3.UnitX + up, follower.Transform.Position);
        AssertClose(up, follower.Transform.Up);
    }

    [Fact]
    public void WithoutFollowTheObjectIsLeftAlone()
    {
        var follower = MakeFollower(StraightTrack(100f));
        follower.FollowSpeed = 10f;
        // Six steps at speed 10 cover 1 of 100 units, which is the 0.01 expected to survive the
        // pause.
        _engine.Step(6);
        follower.Follow = false;
        follower.Transform.Position = new Vector3(7, 7, 7);

        _engine.Step(30);

        AssertClose(new Vector3(7, 7, 7), follower.Transform.Position);
        Assert.Equal(0.01, follower.CurrentSample.Position01, 6);

        follower.Follow = true;
        _engine.Step();
        Assert.True(follower.CurrentSample.Position01 > 0.01);
        // Resuming takes the place from the path, not from where the object was put meanwhile, so
        // x jumps from 7 back to 0.
        Assert.Equal(0f, follower.Transform.Position.X, 4);
    }

    [Fact]
    public void LengthBetweenMeasuresTheFollowedPath()
    {
        var follower = MakeFollower(StraightTrack(40f));
        // A follower without a path measures 0 instead of throwing.
        var alone = _engine.Scene.CreateObject("alone").AddComponent<PathFollower>();

        follower.RebuildNow();

        Assert.Equal(40f, follower.LengthBetween(0, 1), 3);
        Assert.Equal(0f, alone.LengthBetween(0, 1));
    }

    [Fact]
    public void CopiesOfATemplateFollowOnTheirOwn()
    {
        var path = StraightTrack(100f);
        // The template is made outside the scene and only its copies are stepped. The second copy
        // is taken after the first has run for a second, so its 0.2 shows that progress stays with
        // the copy, while the path object itself is shared.
        var template = new GameObject("runner");
        var original = template.AddComponent<PathFollower>();
        original.Path = path;
        original.StartPosition = 0.2;
        original.FollowSpeed = 6f;

        var first = _engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<PathFollower>()!;
        _engine.Step(60);
        var second = _engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<PathFollower>()!;

        Assert.Same(path, second.Path);
        Assert.Equal(0.26, first.CurrentSample.Position01, 4);
        Assert.Equal(0.2, second.CurrentSample.Position01, 9);
        Assert.False(second.HasStartedMoving);
    }

    /// <summary>
    /// Runs from the origin along +z, so a position p on it is simply z = p * length.
    /// </summary>
    private TrackPath StraightTrack(float length) => TrackPathTests.MakePath(Vector3.Zero, new Vector3(0, 0, length));

    private PathFollower MakeFollower(TrackPath path)
    {
        var follower = _engine.Scene.CreateObject("runner").AddComponent<PathFollower>();
        follower.Path = path;
        return follower;
    }
}
