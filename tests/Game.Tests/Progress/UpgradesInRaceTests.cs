/*
 * Stores an upgrade level, boots a race with it and measures what the level changes. Race builds
 * the world and each test disposes it; a tap starts the run, and frames are then stepped until the
 * effect can be read from the follower, the motion offset, the game clock or the tally.
 * CruisingSpeed and KickABot build a fresh world on each call, so two levels can be compared
 * without sharing any race state.
 */
using System.Numerics;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.Progress;

/// <summary>What each upgrade changes in a race, measured on small straight levels.</summary>
public sealed class UpgradesInRaceTests
{
    /// <summary>
    /// A null track gives the default test level. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    private static RaceWorld Race(string levelKey, int level, TestLevel? track = null)
    {
        var world = new RaceWorld(levels: track ?? new TestLevel());
        // Written before Boot, so the level is already stored when the scene is built.
        world.Preferences.SetInt(levelKey, level);
        return world.Boot();
    }

    private static float CruisingSpeed(int speedLevel)
    {
        using var world = Race(PlayerData.SpeedMultiplierLevelKey, speedLevel);
        world.Tap();
        world.StepSeconds(0.5);
        return world.Player.PathFollower!.FollowSpeed;
    }

    [Fact]
    public void EachSpeedLevelMultipliesTheRunningSpeedAndLevelZeroIsTheBaseGame()
    {
        var baseSpeed = CruisingSpeed(0);

        Assert.Equal(7f, baseSpeed, 3);
        Assert.Equal(baseSpeed * 1.05f, CruisingSpeed(1), 3);
        // 1.157625 is 1.05 cubed: levels compound. Three levels give 7 × 1.157625 = 8.103, where
        // adding 5% three times would give 8.05.
        Assert.Equal(baseSpeed * 1.157625f, CruisingSpeed(3), 3);
    }

    /// <summary>The player runs into a slow bot on the centre line; how far it is pushed and how long it stumbles.</summary>
    private static (float Push, double Stumble) KickABot(int strengthLevel)
    {
        using var world = Race(PlayerData.StrengthMultiplierLevelKey, strengthLevel, new TestLevel { UnitsAmount = 1 });
        world.Tap();
        var bot = world.Bots[0];
        // With its behaviour tree stopped, its slide cancelled and its offset zeroed, the bot
        // stays on the centre line. At no more than 0.2 it is soon caught by the unsteered player,
        // who runs at about 7.
        bot.GetComponent<BehaviourTree>()!.StopTree();
        bot.CancelSlide();
        bot.SplineMovementController!.SetMotionOffset(Vector3.Zero);
        bot.SetMaxSpeed(0.2f);

        world.StepUntil(() => world.Track.Tally!.Kicks == 1, 10);
        var kicked = world.Engine.Time.Time;
        world.StepSeconds(0.5);
        // The absolute value accepts a throw to either side.
        var push = MathF.Abs(bot.SplineMovementController.GetMotionOffset().X);
        // A follow speed above zero marks the end of the stumble. The time is counted from the
        // kick, so the half second already stepped is included.
        world.StepUntil(() => bot.PathFollower!.FollowSpeed > 0f, 5);
        return (push, world.Engine.Time.Time - kicked);
    }

    [Fact]
    public void StrengthPushesTheKickedBotFurtherAndKeepsItDownLonger()
    {
        var weak = KickABot(0);
        var strong = KickABot(5);

        Assert.Equal(UnitInteraction.ThrowClearance, weak.Push, 1);
        Assert.Equal(1.0, weak.Stumble, 1);
        // 1.15 to the fifth is about 2.01, so the stumble grows from about 1 second to about 2.
        var multiplier = MathF.Pow(1.15f, 5);
        // Thrown further, up to the outermost lane.
        Assert.Equal(MathF.Min(UnitInteraction.ThrowClearance * multiplier, UnitInteraction.LaneLimit), strong.Push, 1);
        Assert.Equal(multiplier, strong.Stumble, 1);
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(5, 0.5)]
    public void StrengthShortensThePlayersKnockBackFromABar(int strengthLevel, double seconds)
    {
        using var world = Race(PlayerData.StrengthMultiplierLevelKey, strengthLevel);
        world.Tap();
        world.StepSeconds(0.5);
        var bar = new GameObject("Bar");
        world.Engine.Scene.Add(bar);

        world.Player.LongObstacleHit(null, bar, isMainCharacter: true);
        var hit = world.Engine.Time.Time;
        Assert.Equal(FollowDirection.Backward, world.Player.PathFollower!.Direction);
        world.StepUntil(() => world.Player.PathFollower.Direction == FollowDirection.Forward, 3);

        Assert.Equal(seconds, world.Engine.Time.Time - hit, 1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    public void TheMagnetReachesCoinsBesideThePlayersLine(int magnetLevel, int coins)
    {
        // Coins 1.2 beside the centre line: beyond the bare reach (0.8), within three magnet levels (1.38).
        var level = new TestLevel { Course = TestLevel.Coins("Row", 20f, 30f, 1.2f, 5) };
        using var world = Race(PlayerData.MagnetPowerMultiplierLevelKey, magnetLevel, level);
        world.Tap();

        // Five seconds at about 7 a second cover some 35 units, well past the row at 20 to 30, so
        // a count of 0 means out of reach and not merely unreached.
        world.StepSeconds(5);

        Assert.Equal(coins, world.Track.Tally!.Coins);
    }
}
