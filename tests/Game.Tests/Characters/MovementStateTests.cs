/*
 * Drives a bot through combinations of movement type and water and checks what each resulting
 * state sets. The type comes from UpdateMovementType and the water from DiveInWater and
 * GetOutOfWater, and for crawling the order of these calls decides the state. Speed, direction and
 * triggers can be read straight after a call, while label height and footprints need stepped
 * frames because they play out over time.
 */
using System.Numerics;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Paths;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>The movement-state table: speed, direction, animation, label height and effects per state.</summary>
public sealed class MovementStateTests
{
    private readonly RunnerStage _stage = new();

    /// <summary>
    /// Without a boost the dry speeds are 4 for Crawl, 7 for Run and 6 for Slide, so a boost of 1
    /// gives 5, 8 and 7. Crawling in water takes no boost: its 3 and 2 are the same speeds that the
    /// tests below get without one.
    /// </summary>
    public static TheoryData<UnitMovementType, bool, bool, float, bool, string, float, string?, float> States => new()
    {
        // type, in water, from bottom, speed (with a catch-up boost of 1 where extras apply), forward,
        // trigger, run velocity written (-1: none), lasting effect, label z
        { UnitMovementType.Crawl, false, false, 5f, true, StickmanParameters.Crawling, -1f, null, 1f },
        { UnitMovementType.Crawl, true, true, 3f, true, StickmanParameters.WaterUpCrawl, -1f, RunnerStage.SlideDownName, 1f },
        { UnitMovementType.Crawl, true, false, 2f, false, StickmanParameters.FailSlideDown, -1f, RunnerStage.SlideDownName, 1f },
        { UnitMovementType.Run, false, false, 8f, true, StickmanParameters.Running, 0.75f, null, 0f },
        { UnitMovementType.Run, true, true, 5f, true, StickmanParameters.InWaterRunning, 0.5f, null, 0f },
        { UnitMovementType.Slide, false, false, 7f, true, StickmanParameters.RunDownAware, -1f, null, 0f },
        { UnitMovementType.Slide, true, false, 13f, true, StickmanParameters.SlideDown, -1f, RunnerStage.SlideDownName, 0f },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void EachStateSetsItsSpeedDirectionAnimationEffectAndLabel(
        UnitMovementType type, bool inWater, bool fromBottom, float speed, bool forward, string trigger, float velocity, string? effect, float labelZ)
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.SplineMovementController!.SetPlaceBoostSpeed(1f);
        // Here -1 marks the velocity as unwritten. It has to be set after StartMovement, which
        // enters Run, a state that writes the value.
        bot.AnimationsController!.Animator!.SetFloat(StickmanParameters.RegularRunningVelocity, -1f);
        bot.UpdateMovementType(type);
        if (inWater)
        {
            bot.DiveInWater(fromBottom);
        }

        var follower = bot.PathFollower!;
        Assert.Equal(speed, follower.FollowSpeed, 4);
        Assert.Equal(forward ? FollowDirection.Forward : FollowDirection.Backward, follower.Direction);
        Assert.Equal(forward ? Vector3.Zero : new Vector3(0f, 180f, 0f), follower.MotionRotationOffset);
        // A single trigger is left although the start, the type change and the dive each entered a
        // state, so entering a state clears the triggers before it.
        Assert.Equal([trigger], RunnerStage.PendingTriggers(bot));
        Assert.Equal(velocity, bot.AnimationsController!.Animator!.GetFloat(StickmanParameters.RegularRunningVelocity));

        // Running in water expects no lasting effect here, because its footprints are made as
        // separate copies.
        var active = bot.UnitEffectsController!.ActiveParticle;
        Assert.Equal(effect, active?.GameObject.Name);
        if (active is not null)
        {
            var expectedPosition = type == UnitMovementType.Crawl ? new Vector3(0f, 0.5f, 0.5f) : new Vector3(0f, 0.5f, 0f);
            Assert.Equal(expectedPosition, active.Transform.LocalPosition);
            Assert.Equal(Vector3.One, active.Transform.LocalScale);
        }

        _stage.StepSeconds(0.5f);
        Assert.Equal(labelZ, RunnerStage.LabelZ(bot), 4);
        Assert.Empty(_stage.Errors);
    }

    /// <summary>
    /// The order is the point: a dive from the bottom while already crawling gives the forward
    /// crawl at speed 3, but switching to Crawl after the same dive gives the backward slide at
    /// speed 2.
    /// </summary>
    [Fact]
    public void CrawlingWhileAlreadyInWaterAlwaysTakesTheBackwardSlide()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.DiveInWater(true);
        bot.UpdateMovementType(UnitMovementType.Crawl);

        Assert.Equal(2f, RunnerStage.Speed(bot));
        Assert.Equal(FollowDirection.Backward, bot.PathFollower!.Direction);
        Assert.Equal([StickmanParameters.FailSlideDown], RunnerStage.PendingTriggers(bot));
    }

    [Fact]
    public void RepeatedDivesAndExitsAreIgnored()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.UpdateMovementType(UnitMovementType.Crawl);
        bot.DiveInWater(true);
        // If this second dive took effect, the bot would slide backwards at speed 2 instead of
        // staying at 3.
        bot.DiveInWater(false);

        Assert.True(bot.IsInWater);
        Assert.Equal(3f, RunnerStage.Speed(bot));
        Assert.Equal([StickmanParameters.WaterUpCrawl], RunnerStage.PendingTriggers(bot));

        bot.GetOutOfWater();
        // The stun trigger serves as a marker: a second exit that entered the state again would
        // clear it and leave Crawling alone.
        bot.AnimationsController!.StunAnimation();
        bot.GetOutOfWater();

        Assert.False(bot.IsInWater);
        Assert.Equal(4f, RunnerStage.Speed(bot));
        Assert.Equal([StickmanParameters.Crawling, StickmanParameters.Stun], RunnerStage.PendingTriggers(bot));
    }

    [Fact]
    public void ALastingEffectIsStoppedWhenTheStateChanges()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.UpdateMovementType(UnitMovementType.Slide);
        bot.DiveInWater(false);
        var splash = bot.UnitEffectsController!.ActiveParticle!;
        Assert.True(splash.IsEmitting);

        bot.GetOutOfWater();

        Assert.False(splash.IsEmitting);
        Assert.Equal(6f, RunnerStage.Speed(bot));
    }

    [Fact]
    public void RunningInWaterLeavesFootprintsLeftAndRightEvery035SecondsUntilItLeaves()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.DiveInWater(false);

        var prints = RunnerStage.Copies(bot, RunnerStage.FootstepName);
        Assert.Equal(new Vector3(-0.15f, 0.65f, 0f), Assert.Single(prints).Transform.LocalPosition);

        // The first print comes with the dive itself. At 60 frames a second 0.35 seconds is 21
        // frames, so 20 frames add nothing, 22 bring the second print and 43 the third.
        _stage.Step(20);
        Assert.Single(RunnerStage.Copies(bot, RunnerStage.FootstepName));
        _stage.Step(2);
        _stage.Step(21);
        prints = RunnerStage.Copies(bot, RunnerStage.FootstepName);
        Assert.Equal([-0.15f, 0.15f, -0.15f], prints.ConvertAll(p => p.Transform.LocalPosition.X));
        Assert.All(prints, p => Assert.Equal(0.65f, p.Transform.LocalPosition.Y));

        bot.GetOutOfWater();
        _stage.StepSeconds(1f);

        Assert.Equal(3, RunnerStage.Copies(bot, RunnerStage.FootstepName).Count);
        Assert.Equal(7f, RunnerStage.Speed(bot));
        Assert.Equal([StickmanParameters.Running], RunnerStage.PendingTriggers(bot));
    }

    [Fact]
    public void ANewStateStopsTheLabelTweenInProgressAndHeadsForItsOwnHeight()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.UpdateMovementType(UnitMovementType.Crawl);
        _stage.Step(15);
        var halfway = RunnerStage.LabelZ(bot);
        Assert.InRange(halfway, 0.1f, 0.99f);

        bot.UpdateMovementType(UnitMovementType.Run);
        // One frame is enough to tell the tweens apart: the crawl tween would still raise the
        // label towards 1, while the run tween lowers it towards 0.
        _stage.Step(1);
        Assert.True(RunnerStage.LabelZ(bot) < halfway);

        _stage.StepSeconds(0.5f);
        Assert.Equal(0f, RunnerStage.LabelZ(bot), 4);
    }

    [Fact]
    public void AnUnknownMovementTypeLogsAndKeepsTheSpeedAfterTheCommonSteps()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.DiveInWater(false);
        Assert.Equal(4f, RunnerStage.Speed(bot));

        bot.UpdateMovementType((UnitMovementType)3);
        _stage.StepSeconds(1f);

        // Even for an unknown value the type is stored, the triggers are cleared and the
        // footprints stop, which is why one second adds no print. The speed alone stays at the 4
        // of running in water.
        Assert.Equal(["Failed to update water effects type"], _stage.Errors);
        Assert.Equal(4f, RunnerStage.Speed(bot));
        Assert.Empty(RunnerStage.PendingTriggers(bot));
        Assert.Single(RunnerStage.Copies(bot, RunnerStage.FootstepName));
        Assert.Equal((UnitMovementType)3, bot.GetMovementType());
    }

    [Fact]
    public void CreationQueuesTheNominalSpeedUntilTheRunnerStarts()
    {
        var bot = _stage.AddBot();
        Assert.Equal(UnitMovementType.Crawl, bot.GetMovementType());
        Assert.False(bot.IsMoving);
        Assert.True(bot.InteractionsEnabled);
        // Stepping frames shows that the queued speed does not reach the path follower by itself;
        // StartMovement has to release it, and it also switches the type to Run.
        _stage.Step(5);
        Assert.Equal(0f, RunnerStage.Speed(bot));

        bot.StartMovement();

        Assert.True(bot.IsMoving);
        Assert.Equal(UnitMovementType.Run, bot.GetMovementType());
        Assert.Equal(7f, RunnerStage.Speed(bot));
    }
}
