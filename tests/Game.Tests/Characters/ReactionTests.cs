/*
 * Checks the temporary reactions that change a runner's speed and then hand it back to its
 * movement state, along with upgrade multipliers and module scales. Moving supplies a runner
 * already in Run; a test sets off a reaction, reads speed and triggers at once, then steps frames
 * to either side of the one-second mark. At 60 frames a second, 58 frames fall just short of that
 * mark and 62 just past it. Kicks and destructible hits share one reset that the later of them
 * pushes back, whereas a stumble and an obstacle hit each keep their own timer and callback.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>The one-second reactions: kicks, destructible hits, stumbles and long-obstacle hits.</summary>
public sealed class ReactionTests
{
    private readonly RunnerStage _stage = new();

    /// <summary>
    /// The bonus is 1 for crawling and 1.5 otherwise, and a bot gets 1.5 times as much. A running
    /// bot therefore gains 1.5 * 1.5 = 2.25 and reaches 9.25.
    /// </summary>
    public static TheoryData<bool, UnitMovementType, float, float, string> Kicks => new()
    {
        // bot?, movement type, state speed, bonus, kick trigger
        { false, UnitMovementType.Crawl, 4f, 1f, StickmanParameters.StumbleKickHorizontal },
        { false, UnitMovementType.Run, 7f, 1.5f, StickmanParameters.StumbleKickVertical },
        { false, UnitMovementType.Slide, 6f, 1.5f, StickmanParameters.StumbleKickVertical },
        { true, UnitMovementType.Crawl, 4f, 1.5f, StickmanParameters.StumbleKickHorizontal },
        { true, UnitMovementType.Run, 7f, 2.25f, StickmanParameters.StumbleKickVertical },
        { true, UnitMovementType.Slide, 6f, 2.25f, StickmanParameters.StumbleKickVertical },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void AKickGivesAOneSecondBonusWithItsAnimationAndBurst(bool isBot, UnitMovementType type, float stateSpeed, float bonus, string trigger)
    {
        var runner = Moving(isBot);
        runner.UpdateMovementType(type);
        // Taken before the kick, while the state's trigger is the only one pending. The kick adds
        // its own beside it, so both are expected afterwards.
        var stateTrigger = RunnerStage.PendingTriggers(runner)[0];

        runner.Kick();

        Assert.Equal(stateSpeed + bonus, RunnerStage.Speed(runner), 4);
        Assert.Equal(SortedTriggers(stateTrigger, trigger), RunnerStage.PendingTriggers(runner));
        var burst = Assert.Single(RunnerStage.Copies(runner, RunnerStage.SpeedUpName));
        var crawling = type == UnitMovementType.Crawl;
        Assert.Equal(crawling ? new Vector3(0f, 0.5f, 0.25f) : new Vector3(0f, 1f, 0.25f), burst.Transform.LocalPosition);
        Assert.Equal(crawling ? new Vector3(2.3f, 1f, 1f) : new Vector3(1f, 1.5f, 1f), burst.Transform.LocalScale);
        // The burst plays as a copy of its own and does not become the lasting effect of the
        // state.
        Assert.Null(runner.UnitEffectsController!.ActiveParticle);

        _stage.Step(58);
        Assert.Equal(stateSpeed + bonus, RunnerStage.Speed(runner), 4);
        _stage.Step(4);
        Assert.Equal(stateSpeed, RunnerStage.Speed(runner), 4);
    }

    [Fact]
    public void ASecondKickPushesTheResetToOneSecondAfterIt()
    {
        var bot = Moving(isBot: true);
        bot.Kick();
        _stage.StepSeconds(0.6f);
        bot.Kick();

        // This is 1.1 seconds after the first kick, whose reset was due at 1.0 and must not have
        // fired. The speed also shows that bonuses do not add up, since 7 + 2.25 + 2.25 would be
        // 11.5.
        _stage.StepSeconds(0.5f);
        Assert.Equal(9.25f, RunnerStage.Speed(bot), 4);
        // The last two checks fall 0.95 and 1.05 seconds after the second kick, on either side of
        // its reset.
        _stage.StepSeconds(0.45f);
        Assert.Equal(9.25f, RunnerStage.Speed(bot), 4);
        _stage.StepSeconds(0.1f);
        Assert.Equal(7f, RunnerStage.Speed(bot), 4);
    }

    [Fact]
    public void ADestructibleHitReplacesTheKickBonusAndSharesItsReset()
    {
        var player = Moving(isBot: false);
        player.Kick();
        _stage.StepSeconds(0.5f);

        player.DestructibleHit();

        // The hit takes 3 from the state speed of 7. Had the kick's bonus stayed, the result would
        // be 8.5 - 3 = 5.5.
        Assert.Equal(4f, RunnerStage.Speed(player), 4);
        Assert.Contains(StickmanParameters.Stun, RunnerStage.PendingTriggers(player));
        Assert.Contains(StickmanParameters.Running, RunnerStage.PendingTriggers(player));
        // Now 1.1 seconds after the kick, the speed is still 4, so the hit has moved the kick's
        // reset to one second after itself.
        _stage.StepSeconds(0.6f);
        Assert.Equal(4f, RunnerStage.Speed(player), 4);
        _stage.StepSeconds(0.45f);
        Assert.Equal(7f, RunnerStage.Speed(player), 4);
    }

    [Fact]
    public void APenaltyLargerThanTheStateSpeedStopsTheRunnerButKeepsTheBoost()
    {
        var bot = Moving(isBot: true);
        bot.UpdateMovementType(UnitMovementType.Crawl);
        bot.SplineMovementController!.SetPlaceBoostSpeed(0.5f);

        bot.DestructibleHit();

        // Crawling at 4 less the penalty of 3 leaves 1, and the boost of 0.5 comes on top, so the
        // bot still moves at 1.5.
        Assert.Equal(1.5f, RunnerStage.Speed(bot), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKickWhileCrawlingInWaterLeavesTheSpeedButStillPlays(bool fromBottom)
    {
        var bot = Moving(isBot: true);
        bot.UpdateMovementType(UnitMovementType.Crawl);
        bot.DiveInWater(fromBottom);
        // Read after the dive, because the direction decides the speed: 3 from the bottom and 2
        // otherwise.
        var speed = RunnerStage.Speed(bot);

        bot.Kick();

        Assert.Equal(speed, RunnerStage.Speed(bot));
        Assert.Contains(StickmanParameters.StumbleKickHorizontal, RunnerStage.PendingTriggers(bot));
        Assert.Single(RunnerStage.Copies(bot, RunnerStage.SpeedUpName));
    }

    [Theory]
    [InlineData(UnitMovementType.Run, 7f, StickmanParameters.StumbleBackwards, StickmanParameters.Running)]
    [InlineData(UnitMovementType.Slide, 6f, StickmanParameters.StumbleBackwards, StickmanParameters.RunDownAware)]
    [InlineData(UnitMovementType.Crawl, 4f, StickmanParameters.FallFlat, StickmanParameters.Crawling)]
    public void AStumbleStopsTheRunnerForASecondThenRestoresItsState(UnitMovementType type, float stateSpeed, string stumble, string restored)
    {
        var bot = Moving(isBot: true);
        bot.UpdateMovementType(type);
        // Boost and extra speed add up to 3. The stumble has to hold them back as well, for a
        // speed of exactly 0, and return them with the state, so a runner comes back at 7 + 3 =
        // 10.
        bot.SplineMovementController!.SetPlaceBoostSpeed(2f);
        bot.SplineMovementController.SetExtraSpeed(1f);
        var done = 0;

        bot.Stumble(() => done++);

        Assert.Equal(0f, RunnerStage.Speed(bot));
        Assert.Equal([stumble], RunnerStage.PendingTriggers(bot));
        _stage.Step(58);
        Assert.Equal(0f, RunnerStage.Speed(bot));
        Assert.Equal(0, done);

        _stage.Step(4);
        Assert.Equal(stateSpeed + 3f, RunnerStage.Speed(bot), 4);
        Assert.Equal([restored], RunnerStage.PendingTriggers(bot));
        Assert.Equal(1, done);
        // Two more seconds would reveal a timer that repeats and calls back again.
        _stage.StepSeconds(2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AStumbleWithoutACallbackStillRestores()
    {
        var player = Moving(isBot: false);
        player.Stumble(null);
        _stage.StepSeconds(1.05f);

        Assert.Equal(7f, RunnerStage.Speed(player));
        Assert.Empty(_stage.Errors);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ALongObstaclePushesTheRunnerBackForASecondAndShakesTheObstacle(bool isBot, int haptics)
    {
        var runner = Moving(isBot);
        // One second of running puts some track behind the runner, so that it has room to be
        // pushed back.
        _stage.StepSeconds(1f);
        var (pivot, bar) = Obstacle();
        var done = 0;
        var before = runner.SplineMovementController!.GetCurrentSplinePosition();

        runner.LongObstacleHit(() => done++, bar, isMainCharacter: !isBot);

        var follower = runner.PathFollower!;
        Assert.Equal(1.8f, follower.FollowSpeed);
        Assert.Equal(FollowDirection.Backward, follower.Direction);
        Assert.Equal(new Vector3(0f, 180f, 0f), follower.MotionRotationOffset);
        Assert.Equal([StickmanParameters.LongObstacleHit], RunnerStage.PendingTriggers(runner));
        Assert.Equal(haptics, _stage.Haptics.Names().Count(p => p == "RigidImpact"));

        // The shake turns the pivot, which carries the bar with it, so the bar's own local
        // rotation stays unchanged. It is over by 0.75 seconds, before the push ends.
        _stage.StepSeconds(0.25f);
        Assert.NotEqual(Quaternion.Identity, pivot.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, bar.Transform.LocalRotation);
        _stage.StepSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, pivot.Transform.LocalRotation);

        _stage.Step(14);
        var pushedTo = runner.SplineMovementController.GetCurrentSplinePosition();
        // So far 15 + 30 + 14 = 59 frames have run. At 1.8 units a second on a track of 100 units
        // that is a step back of about 0.0177 in path position.
        Assert.Equal(before - (1.8 * 59 / 60 / 100.0), pushedTo, 5);
        Assert.Equal(0, done);
        _stage.Step(3);
        Assert.Equal(1, done);
        Assert.Equal(7f, follower.FollowSpeed);
        Assert.Equal(FollowDirection.Forward, follower.Direction);
        Assert.Equal(Vector3.Zero, follower.MotionRotationOffset);
    }

    [Fact]
    public void OverlappingStumbleAndObstacleHitEachRestoreOnce()
    {
        var bot = Moving(isBot: true);
        var (_, bar) = Obstacle();
        var stumbled = 0;
        var hit = 0;

        bot.Stumble(() => stumbled++);
        _stage.StepSeconds(0.5f);
        bot.LongObstacleHit(() => hit++, bar, isMainCharacter: false);
        _stage.StepSeconds(0.55f);

        // The stumble ends 1.05 seconds in and restores the full speed at once, although the
        // obstacle hit is only 0.55 seconds old. The hit still makes its own callback later, and
        // restoring again leaves the speed at 7.
        Assert.Equal((1, 0), (stumbled, hit));
        Assert.Equal(7f, RunnerStage.Speed(bot));
        _stage.StepSeconds(0.5f);
        Assert.Equal((1, 1), (stumbled, hit));
        Assert.Equal(7f, RunnerStage.Speed(bot));
    }

    [Fact]
    public void AnObstacleWithoutAParentIsNotShaken()
    {
        var bot = Moving(isBot: true);
        var loose = _stage.Engine.Scene.CreateObject("LooseBar");

        // With neither a callback nor a parent to shake, the hit must still run its full second
        // and restore the speed.
        bot.LongObstacleHit(null, loose, isMainCharacter: false);
        _stage.StepSeconds(1.05f);

        Assert.Equal(7f, RunnerStage.Speed(bot));
        Assert.Empty(_stage.Errors);
    }

    [Fact]
    public void UpgradeMultipliersApplyFromTheBaseSpeedSoARetryDoesNotCompound()
    {
        GameSession.Of(_stage.Engine).PlayerData.SpeedMultiplierLevel = 2;
        var player = _stage.AddPlayer();
        var multiplier = 1.05f * 1.05f;

        player.ApplyUpgradeMultipliers();
        player.ApplyUpgradeMultipliers();

        // Level 2 gives 5 * 1.1025 = 5.5125. If the second call started from the result of the
        // first, the speed would be about 6.08.
        Assert.Equal(5f * multiplier, player.MaxSpeed, 4);
    }

    [Fact]
    public void ModuleScalesAreSetAtOnceOrTweenedAndTheInitialOnesKept()
    {
        var bot = _stage.AddBot();
        var body = bot.StickmanBodyCustomizer!.Transform;
        var zone = bot.GetComponentInChildren<PodiumRush.Game.Interactions.UnitInteraction>()!.Transform;

        bot.SetModulesScale(new Vector3(2f), new Vector3(3f), isAnimated: false, animTime: 0f);
        Assert.Equal((new Vector3(2f), new Vector3(3f)), (body.LocalScale, zone.LocalScale));

        // Both scales shrink from different values, 2 and 3, to the same 1.5. The upper bounds
        // just below 2 and 3 prove that the tween has begun after one frame.
        bot.SetModulesScale(new Vector3(1.5f), new Vector3(1.5f), isAnimated: true, animTime: 0.5f);
        _stage.Step(1);
        Assert.InRange(body.LocalScale.X, 1.5f, 1.999f);
        Assert.InRange(zone.LocalScale.X, 1.5f, 2.999f);
        _stage.StepSeconds(0.5f);
        Assert.Equal((new Vector3(1.5f), new Vector3(1.5f)), (body.LocalScale, zone.LocalScale));

        // The initial scales must still be 1 after two changes, so they are not read from the
        // current transforms.
        bot.GetInitialModulesScale(out var initialBody, out var initialZone);
        Assert.Equal((Vector3.One, Vector3.One), (initialBody, initialZone));
    }

    private CoreCharacterController Moving(bool isBot)
    {
        // Bot and player have different types, so the base type is spelled out for both branches
        // to convert to. StartMovement leaves the runner in Run at speed 7, the starting point
        // that the tests count from.
        CoreCharacterController runner = isBot ? _stage.AddBot() : _stage.AddPlayer();
        runner.StartMovement();
        return runner;
    }

    /// <summary>A bar under a pivot, as sweeping obstacles are built.</summary>
    private (GameObject Pivot, GameObject Bar) Obstacle()
    {
        var pivot = _stage.Engine.Scene.CreateObject("Pivot");
        pivot.Transform.Position = new Vector3(0f, 0f, 30f);
        var bar = _stage.Engine.Scene.CreateObject("Bar", pivot.Transform);
        return (pivot, bar);
    }

    /// <summary>
    /// Puts the expected names in the order of StickmanParameters.Triggers, so that they can be
    /// compared as a list with the pending triggers. A name given twice appears once, and a name
    /// missing from that table is dropped without an error.
    /// </summary>
    private static List<string> SortedTriggers(params string[] names)
    {
        var sorted = new List<string>();
        foreach (var name in StickmanParameters.Triggers)
        {
            if (Array.IndexOf(names, name) >= 0)
            {
                sorted.Add(name);
            }
        }

        return sorted;
    }
}
