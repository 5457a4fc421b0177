/*
 * Races on a small generated course push runners off a bridge and follow them through the fall,
 * the return and the finish. Race builds and boots the world, Steady takes a bot's own steering
 * away, and KnockOver pushes a runner and waits until its fall has begun. The player returns
 * through the retry of the death screen, a bot by itself after a delay. Time passes only as a test
 * steps the world or advances its clock, so waits are chosen around the delays in EdgeFall.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Sound;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Platform.Behaviour;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>A straight level with a bridge open on both sides: runners knocked over its edge fall and come back.</summary>
public sealed class EdgeFallTests
{
    /// <summary>
    /// The falls begin around 20 along the track, well inside the open stretch.
    /// </summary>
    private const float BridgeFrom = 10f;
    private const float BridgeTo = 40f;

    /// <summary>
    /// The extra text is appended straight after the bridge, so a further course piece must bring
    /// its own leading comma.
    /// </summary>
    private static RaceWorld Race(int bots = 0, string extra = "", float finishZ = 95f, int speedLevel = 0)
    {
        var course = TestLevel.Bridge("Bridge", BridgeFrom, BridgeTo) + extra;
        var world = new RaceWorld(levels: new TestLevel { UnitsAmount = bots, Course = course, FinishZ = finishZ });
        // Stored before Boot, so the level is in place when the game starts.
        world.Preferences.SetInt(PlayerData.SpeedMultiplierLevelKey, speedLevel);
        return world.Boot();
    }

    private static float Distance(CoreCharacterController runner) => (float)runner.PathFollower!.CurrentSample.Distance;

    /// <summary>Stops the bot's own lane changes, so only the test moves it across the track.</summary>
    private static UnitController Steady(RaceWorld world)
    {
        var bot = world.Bots[0];
        // The tree stops first, so it cannot begin another slide after the current one is
        // cancelled. The zero offset then gives the push a known start in the middle.
        bot.GetComponent<BehaviourTree>()!.StopTree();
        bot.CancelSlide();
        bot.SplineMovementController!.SetMotionOffset(Vector3.Zero);
        return bot;
    }

    private static void KnockOver(RaceWorld world, CoreCharacterController runner, float at)
    {
        // Returns at once if the runner is already past the given distance, which lets a caller
        // pass 0 to push immediately.
        world.StepUntil(() => Distance(runner) >= at, 20);
        runner.SplineMovementController!.Push(3f, 0.3f);
        world.StepUntil(() => runner.EdgeFall!.IsFalling, 2);
    }

    [Fact]
    public void ThePlayersFallOpensTheDeathScreenWhoseRetryPutsThePlayerBackOnceWithTheClockRunningOn()
    {
        using var world = Race(speedLevel: 3);
        world.Tap();
        var topSpeed = world.Player.MaxSpeed;
        var started = world.Track.StartLevelTime;
        // Kept so that the ranking task from before the fall can be told from the one running
        // after the retry.
        var firstRanking = world.Track.UpdatePlacesTask!;

        KnockOver(world, world.Player, 20f);
        var fellAt = Distance(world.Player);

        Assert.False(world.Player.InteractionsEnabled);
        Assert.Contains(SoundEffects.Fall, world.Audio.Effects);
        world.StepSeconds(EdgeFall.DeathScreenDelay + 0.1);
        Assert.Equal(DeathMenuState.StateName, world.TopState);
        // The race time must include these five seconds spent on the death screen.
        world.Clock.Advance(TimeSpan.FromSeconds(5));

        world.State<DeathMenuState>(DeathMenuState.StateName).TryAgain();
        world.Step();

        Assert.Equal(CoreGameState.StateName, world.TopState);
        Assert.False(world.Player.EdgeFall!.IsFalling);
        Assert.True(world.Player.PathFollower!.Follow);
        Assert.True(world.Player.InteractionsEnabled);
        Assert.Equal(0f, world.Player.SplineMovementController!.GetMotionOffset().X);
        // The retry puts the player a fixed distance behind the fall; the half unit allows for the
        // step already taken.
        Assert.InRange(Distance(world.Player), fellAt - EdgeFall.RespawnBehind - 0.5f, fellAt - EdgeFall.RespawnBehind + 0.5f);
        Assert.Equal(topSpeed, world.Player.MaxSpeed);
        Assert.Equal(started, world.Track.StartLevelTime);
        Assert.True(world.Track.RaceSeconds >= 5f);
        // The old ranking task must have stopped and a new one be running, or places would be
        // updated by two tasks or by none.
        Assert.False(firstRanking.IsRunning);
        Assert.True(world.Track.UpdatePlacesTask!.IsRunning);

        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 30);
        Assert.Equal([world.Player], world.Track.Tally!.FinishOrder);
        Assert.Equal(1, world.Player.EdgeFall.Falls);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ABotThatFallsComesBackALittleBehindAfterADelayAndStaysInTheRanking()
    {
        using var world = Race(bots: 1);
        world.Tap();
        var bot = Steady(world);

        KnockOver(world, bot, 20f);
        var fellAt = Distance(bot);
        // Stops 0.2 before the bot is due back, while it must still be falling; the next 0.3 end
        // 0.1 after that moment.
        world.StepSeconds(EdgeFall.BotRespawnDelay - 0.2);
        Assert.True(bot.EdgeFall!.IsFalling);
        world.StepSeconds(0.3);

        Assert.False(bot.EdgeFall.IsFalling);
        Assert.True(bot.PathFollower!.Follow);
        Assert.True(bot.InteractionsEnabled);
        // More room ahead than behind, because the bot may already have run on since its return.
        Assert.InRange(Distance(bot), fellAt - EdgeFall.RespawnBehind - 0.5f, fellAt - EdgeFall.RespawnBehind + 2f);
        // Exactly one entry: the fall must neither drop the bot from the ranking nor add it twice.
        Assert.Single(world.Track.SplineMovementControllers, runner => runner.Hub == bot);
        Assert.NotEqual(DeathMenuState.StateName, world.TopState);
    }

    [Fact]
    public void ARunnerThatFallsWhileAConditionRunsLosesItAndComesBackAtItsOwnSpeed()
    {
        // The pickup lies at 18, on the bridge, so the bot can be pushed off while the freeze
        // still runs.
        using var world = Race(bots: 1, extra: "," + TestLevel.Pickup("Ice", "Freeze", 18f));
        world.Tap();
        var bot = Steady(world);
        var topSpeed = bot.MaxSpeed;
        world.StepUntil(() => bot.UnitConditionsManager!.GetActiveConditionType() == ConditionEffect.Freeze, 20);

        bot.SplineMovementController!.Push(3f, 0.3f);
        world.StepUntil(() => bot.EdgeFall!.IsFalling, 2);
        // The condition must end with the fall itself, before the bot returns.
        Assert.Equal(ConditionEffect.None, bot.UnitConditionsManager!.GetActiveConditionType());
        world.StepSeconds(EdgeFall.BotRespawnDelay + 0.1);

        Assert.False(bot.EdgeFall!.IsFalling);
        Assert.Equal(topSpeed, bot.MaxSpeed);
        // The top speed alone could be right while the bot stands still, so its actual speed is
        // checked too.
        Assert.True(bot.PathFollower!.FollowSpeed > 5f);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ARunnerKickedAsItGoesOverKeepsFallingAndTheKickCannotLandMidFall()
    {
        using var world = Race(bots: 1);
        world.Tap();
        var bot = Steady(world);
        world.StepUntil(() => Distance(bot) >= 20f, 20);

        // The kick's stumble ends while the bot is in the air: it must not stand it up running.
        bot.Stumble(null, 0.5f);
        // The bot is already past 20, so the 0 makes the push follow while the stumble still runs.
        KnockOver(world, bot, 0f);
        // Longer than the stumble of 0.5, so its end falls within the flight.
        world.StepSeconds(0.8);

        Assert.True(bot.EdgeFall!.IsFalling);
        Assert.Equal("SlideBack", bot.AnimationsController!.Animator!.CurrentState.Name);
        Assert.False(bot.InteractionsEnabled);
        // A full delay on top of the 0.8 already spent takes the bot past its return.
        world.StepSeconds(EdgeFall.BotRespawnDelay);
        Assert.False(bot.EdgeFall.IsFalling);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ARunnerFallingOntoTheFinishIsNotCountedUntilItCrossesItOnceOnTheRoad()
    {
        using var world = Race(bots: 1);
        world.Tap();
        var bot = Steady(world);
        var finish = world.Engine.Scene.FindObjectOfType<Game.Race.Finish>()!;

        KnockOver(world, bot, 20f);
        // The finish line under the falling bot: its trigger reports the bot going through it mid-fall.
        finish.Transform.Position = new Vector3(0f, -2f, bot.Transform.Position.Z);
        world.StepSeconds(0.8);
        Assert.False(world.Track.Tally!.HasFinished(bot));

        // The bot comes back behind the place of its fall, where the finish now stands, and so has
        // to run across it.
        world.StepUntil(() => world.Track.Tally.HasFinished(bot), 10);
        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 30);

        // Two entries, one for each runner, show that going through the trigger in the air did not
        // add a second one for the bot.
        Assert.Equal(2, world.Track.Tally.FinishOrder.Count);
        Assert.Contains(bot, world.Track.Tally.FinishOrder);
        Assert.Contains(world.Player, world.Track.Tally.FinishOrder);
        Assert.Empty(world.Log.Errors);
    }
}
