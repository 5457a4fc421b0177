/*
 * Checks what the finish pays the player and which best time it stores. The paying tests let the
 * unsteered player run down a row of five coins, then compare the tally with the leaderboard row,
 * the player data, the analytics event or the HUD. The timing tests move a manual clock by hand;
 * stepping frames does not advance it, so the race time comes out exact.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Game.Tests.Support;

namespace PodiumRush.Game.Tests.Race;

/// <summary>What a race pays at the finish, and the best time it keeps, on small straight levels.</summary>
public sealed class RaceRewardsTests
{
    /// <summary>Five coins on the centre line, which the unsteered player runs along.</summary>
    private static readonly TestLevel CoinLevel = new() { UnitsAmount = 4, Course = TestLevel.Coins("Row", 20f, 30f, 0f, 5) };

    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 30)]
    [InlineData(2, 24)]
    [InlineData(3, 12)]
    [InlineData(4, 8)]
    public void ThePlayerIsPaidOnceForTheFinishingPlaceTheCoinsAndTheKicks(int crossedBefore, int placePoints)
    {
        using var world = new RaceWorld(levels: CoinLevel).Boot();
        world.Tap();
        var tally = world.Track.Tally!;
        // The bots stand still at the start; the first few are written in as over the line already.
        foreach (var bot in world.Bots)
        {
            // Held after the tap at the very start of the path, so no bot can finish ahead of the
            // player by running.
            RaceWorld.Hold(bot, 0d);
        }

        for (var i = 0; i < crossedBefore; i++)
        {
            // Only the tally learns of this finish; the bot does not move. With two recorded, the
            // player comes third.
            tally.RecordFinish(world.Bots[i]);
        }

        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 40);
        // A payment repeated while the finish screen is open would show up in the totals below.
        world.StepSeconds(3);

        var row = world.Find<Leaderboard>("FinishCanvas").Entries.Single(e => e.IsPlayer);
        Assert.Equal(crossedBefore + 1, row.Place);
        Assert.Equal(5, tally.Coins);
        // Kicks are read from the tally rather than assumed, since the player may run into a
        // standing bot. One bot ahead and no kicks gives 30 + 5 + 0 = 35.
        var total = placePoints + 5 + (RacePoints.PointsPerKick * tally.Kicks);
        Assert.Equal(total, row.Points);
        Assert.Equal(total, PlayerData.Instance!.EarnedPoints);
        // Copied into a dictionary so the points can be looked up by name.
        Assert.Equal(total, new Dictionary<string, object>(world.Analytics.Events.Last(e => e.Name == "level_finish").Parameters)["points"]);
    }

    [Fact]
    public void EachCoinTakenPlaysItsCueAndCountsOnTheHud()
    {
        using var world = new RaceWorld(levels: CoinLevel).Boot();
        world.Tap();

        world.StepUntil(() => world.Track.Tally!.Coins == 5, 10);
        // One more frame lets the HUD show the last coin.
        world.Step();

        Assert.Equal(5, world.Audio.Effects.Count(cue => cue == SoundEffects.Coin));
        Assert.Contains("5", world.Find<CoinCounter>("CoinPill").CountText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRaceClockStopsWhenThePlayerCrossesNotWhenTheFinishScreenOpens()
    {
        using var world = new RaceWorld(levels: new TestLevel { FinishZ = 20f }).Boot();
        world.Tap();
        // Only these 10 seconds fall before the crossing. The clock gains 3 more after it and 3
        // after the screen opens, yet the result stays at 10, stored as 10000 ms.
        world.Clock.Advance(TimeSpan.FromSeconds(10));
        world.StepUntil(() => world.Track.Tally!.HasFinished(world.Player), 10);
        world.Clock.Advance(TimeSpan.FromSeconds(3));

        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 5);
        world.Clock.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(10f, world.Track.RaceSeconds);
        Assert.Equal(10000, world.Preferences[Game.Progress.BestTimes.Key(1)]);
    }

    public static TheoryData<int, float, int> Times => new()
    {
        // the best stored before (ms, 0 for none), the race's seconds, the best stored after (ms)
        { 0, 42f, 42000 },
        { 30000, 42f, 30000 },
        { 50000, 42f, 42000 },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void TheFinishKeepsTheLevelsBestTimeBesideTheProgress(int before, float seconds, int after)
    {
        using var world = new RaceWorld();
        // For 0 nothing is written, so the key is absent, as on a first finish.
        if (before > 0)
        {
            world.Preferences.SetInt(Game.Progress.BestTimes.Key(1), before);
        }

        world.Boot();
        world.Tap();
        world.Clock.Advance(TimeSpan.FromSeconds(seconds));

        // Ends the race without running it, so the race time is just what the clock was advanced
        // by.
        world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();

        Assert.Equal(after, world.Preferences[Game.Progress.BestTimes.Key(1)]);
    }
}
