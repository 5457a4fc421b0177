/*
 * Checks the camera rig that trails a runner along a spline by stepping engine frames and reading
 * poses afterwards. A stage built for each test supplies the track, the rig and the runner, and
 * tests that need live following go through Follow, which sets the four smoothing rates, starts
 * the rig and then the runner. Two poses are compared separately: the rig's own transform, which
 * tracks the path, and the camera's local pose, which tracks the offset of the current movement
 * mode.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>The race camera rig: per-mode poses, the four smoothed motions, the instant start and the stop.</summary>
public sealed class FollowCameraTests
{
    private static readonly Vector3 RunOffset = new(0f, 5f, -7f);
    private readonly RunnerStage _stage;

    public FollowCameraTests()
    {
        // Straight ahead for 40 units, then a wide turn to the right that climbs.
        _stage = new RunnerStage(Vector3.Zero, new Vector3(0f, 0f, 40f), new Vector3(20f, 4f, 60f), new Vector3(60f, 8f, 70f));
    }

    private SplineFollowCamera Rig => _stage.Camera;

    private Transform Lens => Rig.Camera!.Transform;

    [Fact]
    public void CreationFindsTheCameraAndAimsAtTheRunPoseWithoutFollowing()
    {
        Assert.NotNull(Rig.Camera);
        Assert.False(Rig.IsFollowing);
        Assert.Equal(RunOffset, Rig.TargetOffset);
        Assert.Equal(25f, Euler.FromQuaternion(Rig.TargetOffsetRotation).X, 3);
    }

    [Theory]
    [InlineData(UnitMovementType.Crawl, 0f, 4f, -8f, 20f)]
    [InlineData(UnitMovementType.Run, 0f, 5f, -7f, 25f)]
    [InlineData(UnitMovementType.Slide, 0f, 7f, -7f, 40f)]
    public void EachModeHasItsPose(UnitMovementType mode, float x, float y, float z, float tilt)
    {
        // Creation already aims at the Run pose, so going through Crawl first makes the Run row
        // prove a real change.
        Rig.SwitchMode(UnitMovementType.Crawl);
        Rig.SwitchMode(mode);

        Assert.Equal(new Vector3(x, y, z), Rig.TargetOffset);
        var euler = Euler.FromQuaternion(Rig.TargetOffsetRotation);
        Assert.Equal(tilt, euler.X, 3);
        Assert.Equal(0f, euler.Y + euler.Z, 3);
    }

    [Fact]
    public void AShakeJoltsTheCameraAndDiesAwayWithoutMovingWhereTheSmoothingAims()
    {
        // With all four rates at zero the smoothing holds the camera still, so any distance from
        // RunOffset measured below comes from the shake.
        Follow(rotation: 0f, translate: 0f, offsetRotation: 0f, offsetTranslate: 0f);
        Lens.LocalPosition = RunOffset;
        _stage.StepSeconds(0.2f);
        Assert.Equal(RunOffset, Lens.LocalPosition);

        Rig.Shake(0.3f, 0.4f);
        _stage.StepSeconds(0.1f);
        var jolted = Vector3.Distance(RunOffset, Lens.LocalPosition);
        Assert.InRange(jolted, 0.01f, 0.3f);

        // A weaker shake does not cut a stronger one short.
        Rig.Shake(0.05f, 1f);
        // By now 0.1 + 0.35 = 0.45 seconds have passed since the 0.4-second shake began, so the
        // camera must be back exactly. The weaker call asked for 1 second and would still be
        // running if it had taken over.
        _stage.StepSeconds(0.35f);
        Assert.Equal(RunOffset, Lens.LocalPosition);
        Assert.Equal(RunOffset, Rig.TargetOffset);
    }

    [Fact]
    public void AModeWithoutAPoseIsReportedAndIgnored()
    {
        // Slide differs from the Run pose of a new rig, so the last check can tell a kept pose
        // from a reset one.
        Rig.SwitchMode(UnitMovementType.Slide);

        Rig.SwitchMode((UnitMovementType)3);

        Assert.Equal(["3 doesn't have a handle"], _stage.Errors);
        Assert.Equal(new Vector3(0f, 7f, -7f), Rig.TargetOffset);
    }

    [Fact]
    public void SwitchingModeMovesTheCameraAtTheTwoOffsetRates()
    {
        var player = Follow(rotation: 0f, translate: 0f, offsetRotation: 3f, offsetTranslate: 6f);
        Lens.LocalPosition = RunOffset;
        Lens.LocalRotation = Euler.ToQuaternion(25f, 0f, 0f);
        player.UpdateMovementType(UnitMovementType.Slide);

        _stage.Step(1);

        // The gap from Run's 5 to Slide's 7 is 2, and one frame covers 6 / 60 = 0.1 of it, giving
        // 5.2. Z is -7 in both poses and so must stay put.
        Assert.Equal(5f + 2f * 6f / 60f, Lens.LocalPosition.Y, 4);
        Assert.Equal(-7f, Lens.LocalPosition.Z, 4);
        var expectedTilt = Euler.FromQuaternion(MathUtil.Nlerp(Euler.ToQuaternion(25f, 0f, 0f), Euler.ToQuaternion(40f, 0f, 0f), 3f / 60f)).X;
        Assert.Equal(expectedTilt, Euler.FromQuaternion(Lens.LocalRotation).X, 3);

        _stage.StepSeconds(5f);
        Assert.Equal(7f, Lens.LocalPosition.Y, 3);
        Assert.Equal(40f, Euler.FromQuaternion(Lens.LocalRotation).X, 1);
    }

    [Fact]
    public void StartingInstantPlacesTheRigButNotTheCamera()
    {
        var player = _stage.AddPlayer();
        Rig.TargetPathFollower = player.PathFollower;
        player.Initialize(_stage.Track, 50f, 1.5f);
        // This pose matches no mode, so the last check shows that the instant start leaves the
        // camera where it was.
        Lens.LocalPosition = new Vector3(3f, 3f, 3f);

        Rig.StartFollowingInstant();

        var sample = player.PathFollower!.CurrentSample;
        Assert.True(Rig.IsFollowing);
        Assert.Equal(sample.Position, Rig.Transform.Position);
        Assert.Equal(Euler.Heading(sample.Rotation), Euler.Heading(Rig.Transform.Rotation), 3);
        Assert.Equal(new Vector3(3f, 3f, 3f), Lens.LocalPosition);
    }

    [Fact]
    public void ARateTimesFrameTimeOfOneOrMoreSnapsThatMotion()
    {
        var player = Follow(rotation: 2f, translate: 2f, offsetRotation: 2f, offsetTranslate: 2f);
        player.SplineMovementController!.SetMotionOffset(new Vector3(1.5f, 0f, 0f));
        player.UpdateMovementType(UnitMovementType.Crawl);

        // One long frame makes rate times time 2 * 0.5 = 1, the whole gap for each of the four
        // motions. The runner's sideways offset of 1.5 must not show in the rig, which lands on
        // the path sample itself.
        _stage.Engine.RunFrame(0.5f);

        var sample = player.PathFollower!.CurrentSample;
        Assert.Equal(sample.Position, Rig.Transform.Position);
        Assert.Equal(Euler.Heading(sample.Rotation), Euler.Heading(Rig.Transform.Rotation), 3);
        Assert.Equal(new Vector3(0f, 4f, -8f), Lens.LocalPosition);
        Assert.Equal(20f, Euler.FromQuaternion(Lens.LocalRotation).X, 3);
    }

    [Fact]
    public void ARateOfZeroNeverMovesItsMotion()
    {
        var player = Follow(rotation: 0f, translate: 0f, offsetRotation: 0f, offsetTranslate: 0f);
        var rigPose = (Rig.Transform.Position, Rig.Transform.Rotation);
        var lensPose = (Lens.LocalPosition, Lens.LocalRotation);
        player.UpdateMovementType(UnitMovementType.Slide);

        _stage.StepSeconds(3f);

        Assert.Equal(rigPose, (Rig.Transform.Position, Rig.Transform.Rotation));
        Assert.Equal(lensPose, (Lens.LocalPosition, Lens.LocalRotation));
    }

    [Fact]
    public void TheRigFollowsThePathsCentreAndHeadingOnly()
    {
        // 100 / 60 is above 1, so the rig snaps to the path on each frame and can be compared
        // without a smoothing lag.
        var player = Follow(rotation: 100f, translate: 100f, offsetRotation: 0f, offsetTranslate: 0f);
        player.SplineMovementController!.SetMotionOffset(new Vector3(2f, 0.5f, 0f));
        var headings = new List<float>();

        // The limit of 900 frames ends the loop even if the runner stalls before 0.95 of the path.
        for (var i = 0; i < 900 && player.SplineMovementController.GetCurrentSplinePosition() < 0.95; i++)
        {
            _stage.Step(1);
            var sample = player.PathFollower!.CurrentSample;
            Assert.Equal(sample.Position, Rig.Transform.Position);
            Assert.Equal(0f, MathUtil.DeltaAngle(Euler.Heading(sample.Rotation), Euler.Heading(Rig.Transform.Rotation)), 2);
            Assert.True(Vector3.Distance(Vector3.UnitY, Rig.Transform.Up) < 1e-4f);
            // The offset (2, 0.5, 0) is about 2.06 long, so a distance above 1.9 shows that the
            // rig did not take it over.
            Assert.True(Vector3.Distance(player.Transform.Position, Rig.Transform.Position) > 1.9f);
            headings.Add(Euler.Heading(Rig.Transform.Rotation));
        }

        Assert.True(headings[^1] > 45f);
    }

    [Fact]
    public void AfterStopFollowNothingMoves()
    {
        var player = Follow(rotation: 5f, translate: 5f, offsetRotation: 5f, offsetTranslate: 5f);
        _stage.StepSeconds(1f);
        // Changing mode just before the stop leaves the camera short of its new pose, so its
        // stillness afterwards is due to the stop.
        player.UpdateMovementType(UnitMovementType.Slide);

        Rig.StopFollow();
        var rigPose = (Rig.Transform.Position, Rig.Transform.Rotation);
        var lensPose = (Lens.LocalPosition, Lens.LocalRotation);
        _stage.StepSeconds(2f);

        Assert.False(Rig.IsFollowing);
        Assert.Equal(rigPose, (Rig.Transform.Position, Rig.Transform.Rotation));
        Assert.Equal(lensPose, (Lens.LocalPosition, Lens.LocalRotation));
        Assert.True(player.SplineMovementController!.GetCurrentSplinePosition() > 0.1);
    }

    /// <summary>
    /// Sets the rates before the rig starts, and starts the rig before the runner, so that
    /// following begins on the path sample with these rates. The player is returned for tests that
    /// change its movement or offset.
    /// </summary>
    private PlayerCharacterController Follow(float rotation, float translate, float offsetRotation, float offsetTranslate)
    {
        var player = _stage.AddPlayer();
        Rig.RotationSmoothSpeed = rotation;
        Rig.TranslateSmoothSpeed = translate;
        Rig.OffsetRotationSmoothSpeed = offsetRotation;
        Rig.OffsetTranslateSmoothSpeed = offsetTranslate;
        Rig.StartFollowingInstant();
        player.StartMovement();
        return player;
    }
}
