/*
 * Tests the spline movement component of a bot from RunnerStage: where Initialize puts it, how its
 * speed is composed and how its place is shown. AddBot has already initialized the bot at 1 unit,
 * so tests needing another start call Initialize again. The follower keeps speed 0 until Activate,
 * which must come before any speed change that should take effect at once. The default track is
 * 100 units long, so path position 0.01 equals 1 unit.
 */
using System.Numerics;
using PodiumRush.Platform.Paths;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>Placing a runner on the track and composing the follower's speed from the three terms.</summary>
public sealed class TrackMovementTests
{
    private readonly RunnerStage _stage = new();

    [Fact]
    public void BeforeActivateSpeedChangesAreOnlyStoredAndActivateAppliesTheBaseSpeedAlone()
    {
        var movement = _stage.AddBot().SplineMovementController!;
        var follower = movement.PathFollower!;

        movement.SetSpeed(6f, forward: false, applyExtraSpeed: true);
        movement.SetExtraSpeed(2f);
        movement.SetPlaceBoostSpeed(1f);
        _stage.Step(10);
        Assert.Equal(0f, follower.FollowSpeed);
        Assert.Equal(FollowDirection.Forward, follower.Direction);

        movement.Activate();
        // Only the stored 6 is applied here, without the extra terms or the backward direction.
        // RecalculateSpeed then brings in both: 6 + 2 + 1 = 9, backward.
        Assert.Equal(6f, follower.FollowSpeed);
        Assert.Equal(FollowDirection.Forward, follower.Direction);

        movement.RecalculateSpeed();
        Assert.Equal(9f, follower.FollowSpeed);
        Assert.Equal(FollowDirection.Backward, follower.Direction);
    }

    /// <summary>
    /// The sum is raised to zero after each term, not just at the end. In the first row 0 - 3
    /// becomes 0 and the boost makes it 2, where a plain sum would give -1. Without applyExtra both
    /// the extra speed and the boost are left out, so 7 stays 7.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 2f, true, 2f)]
    [InlineData(4f, -3f, 0.5f, true, 1.5f)]
    [InlineData(7f, 1.5f, 3f, false, 7f)]
    [InlineData(-2f, 1f, 0f, true, 1f)]
    [InlineData(4f, -6f, -1f, true, 0f)]
    [InlineData(3f, 1f, -2f, true, 2f)]
    public void EachTermIsClampedAtZeroInTurn(float queued, float extra, float boost, bool applyExtra, float expected)
    {
        var movement = _stage.AddBot().SplineMovementController!;
        movement.Activate();
        movement.SetExtraSpeed(extra);
        movement.SetPlaceBoostSpeed(boost);

        movement.SetSpeed(queued, forward: true, applyExtra);

        Assert.Equal(expected, movement.PathFollower!.FollowSpeed, 5);
    }

    [Fact]
    public void BackwardTravelTurnsTheRunnerAroundUntilTheNextForwardSpeed()
    {
        var bot = _stage.AddBot();
        var movement = bot.SplineMovementController!;
        // Starting at 50 leaves room in both directions: one second at 6 units per second goes
        // back to 44, position 0.44, and the next returns to 0.5.
        movement.Initialize(bot.PathFollower!, _stage.Track, 50f, 0f);
        movement.Activate();

        movement.SetSpeed(6f, forward: false, applyExtraSpeed: false);
        _stage.StepSeconds(1f);
        Assert.Equal(0.44, movement.GetCurrentSplinePosition(), 3);
        Assert.Equal(new Vector3(0f, 180f, 0f), bot.PathFollower!.MotionRotationOffset);
        Assert.True(Vector3.Dot(bot.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        movement.SetSpeed(6f, forward: true, applyExtraSpeed: false);
        _stage.StepSeconds(1f);
        Assert.Equal(0.5, movement.GetCurrentSplinePosition(), 3);
        Assert.Equal(Vector3.Zero, bot.PathFollower.MotionRotationOffset);
        Assert.Equal(FollowDirection.Forward, bot.PathFollower.Direction);
    }

    [Theory]
    [InlineData(25f, 0.25)]
    [InlineData(150f, 1.0)]
    [InlineData(0f, 0.0)]
    public void InitializeTurnsTheForwardOffsetIntoAPathPosition(float forwardOffset, double position)
    {
        var bot = _stage.AddBot();
        var movement = bot.SplineMovementController!;

        // The position is the offset divided by the track length, held at 1, so 150 ends up at the
        // finish. Following is on but the speed is 0, so the three frames place the runner without
        // moving it along.
        movement.Initialize(bot.PathFollower!, _stage.Track, forwardOffset, 0f);
        _stage.Step(3);

        Assert.Equal(position, movement.GetCurrentSplinePosition(), 5);
        Assert.Equal(100f * (float)position, bot.Transform.Position.Z, 3);
        Assert.True(bot.PathFollower!.Follow);
        Assert.Equal(0f, bot.PathFollower.FollowSpeed);
    }

    [Fact]
    public void InitializeAddsTheSideOffsetToTheOffsetAlreadyThere()
    {
        var bot = _stage.AddBot();
        var movement = bot.SplineMovementController!;
        // Has to precede Initialize, which adds its side offset to the X found there, 0.5 - 1 =
        // -0.5, and keeps the Y of 0.2.
        movement.SetMotionOffset(new Vector3(0.5f, 0.2f, 0f));

        movement.Initialize(bot.PathFollower!, _stage.Track, 10f, -1f);
        _stage.Step(1);

        Assert.Equal(new Vector2(-0.5f, 0.2f), movement.GetMotionOffset());
        Assert.Equal(new Vector3(-0.5f, 0.2f, 10f), bot.Transform.Position);
    }

    [Fact]
    public void SetMotionOffsetIgnoresTheDepth()
    {
        var movement = _stage.AddBot().SplineMovementController!;
        movement.SetMotionOffset(new Vector3(1.2f, 0.3f, 9f));
        Assert.Equal(new Vector2(1.2f, 0.3f), movement.GetMotionOffset());
    }

    [Fact]
    public void DeactivatedFollowHoldsTheRunnerUntilActivatedAgain()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        _stage.Step(10);
        var movement = bot.SplineMovementController!;

        // Only following is switched off; after ActivateSplineFollow the runner moves on without
        // its speed being set again.
        movement.DeactivateSplineFollow();
        var held = movement.GetCurrentSplinePosition();
        _stage.Step(10);
        Assert.Equal(held, movement.GetCurrentSplinePosition());

        movement.ActivateSplineFollow();
        _stage.Step(10);
        Assert.True(movement.GetCurrentSplinePosition() > held);
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(11, "11th")]
    [InlineData(22, "22nd")]
    public void SetPlaceRecordsThePlaceAndReturnsTheLabelText(int place, string text)
    {
        var bot = _stage.AddBot();

        var shown = bot.SplineMovementController!.SetPlace(place);

        Assert.Equal(place, bot.Place);
        Assert.Equal(text, shown);
        Assert.Equal(text, bot.StickmanTextController!.PlaceText!.Value);
    }

    [Fact]
    public void ABlankPlaceTextStaysBlank()
    {
        var bot = _stage.AddBot();
        // Emptying the label hides the place text only: SetPlace must still record the place on
        // the bot.
        bot.StickmanTextController!.PlaceText!.Value = string.Empty;

        Assert.Equal(string.Empty, bot.SplineMovementController!.SetPlace(4));
        Assert.Equal(4, bot.Place);
        Assert.Equal(string.Empty, bot.StickmanTextController.PlaceText.Value);
    }
}
