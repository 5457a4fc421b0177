/*
 * Checks what levels 1 to 3 hold and how races on the first two turn out. One test gathers the
 * kinds of obstacle, marker, coin trail and pickup under the level's root through Kinds and Add,
 * then compares the joined names with a fixed string. The other two drive whole races through
 * Race, once with an Autopilot that steers and once with one that does not, and compare the coins,
 * kicks and finishing places.
 */
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Race;
using PodiumRush.Game.World;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.Content;

/// <summary>
/// The first three levels each teach one thing (steer, kick, dodge): nothing else stands on their roads,
/// and the thing they teach is what pays there.
/// </summary>
public sealed class FirstLevelsTests
{
    /// <summary>
    /// The names must stand in the order Kinds sorts them, ignoring case, with a comma and a space
    /// between: for level 3 that is coins, SpeedUp, sweeping bar.
    /// </summary>
    public static TheoryData<int, string> WhatEachHolds => new()
    {
        { 1, "coins, SpeedUp" },
        { 2, "coins" },
        { 3, "coins, SpeedUp, sweeping bar" },
    };

    [Theory]
    [MemberData(nameof(WhatEachHolds))]
    public void HoldsOnlyWhatItsLessonNeeds(int level, string expected)
    {
        var root = ContentGame.Start(level).Level.GameObject;

        Assert.Equal(expected, string.Join(", ", Kinds(root)));
    }

    [Fact]
    public void OnLevelOneSteeringForTheCoinsPays()
    {
        var steered = Race(1, steers: true);
        var straight = Race(1, steers: false);

        // With 7 coins taken running straight, the steered run needs at least 14.
        Assert.True(steered.Tally.Coins >= 2 * straight.Tally.Coins, $"steering took {steered.Tally.Coins} coins, running straight {straight.Tally.Coins}");
    }

    [Fact]
    public void OnLevelTwoThePlayerWinsByCatchingAndKickingTheLeader()
    {
        var steered = Race(2, steers: true);
        var straight = Race(2, steers: false);

        Assert.True(steered.Tally.Kicks >= 1, $"{steered.Tally.Kicks} kicks landed");
        Assert.Equal(1, steered.Place);
        Assert.True(straight.Place > 1, "the runner who never steered won too");
    }

    private static SortedSet<string> Kinds(GameObject root)
    {
        // Ignoring case puts coins before SpeedUp, where a plain ordinal order would put the
        // capital S first. Being a set, it names a kind once however many objects share it.
        var kinds = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
        Add<LongObstacle>(root, kinds, bar => bar.IsMovable ? "sweeping bar" : "static bar");
        Add<DestructibleObstacle>(root, kinds, _ => "block");
        Add<WheelObstacle>(root, kinds, _ => "spinning bar");
        Add<LiftObstacle>(root, kinds, _ => "lift");
        Add<MovementSwitchTrigger>(root, kinds, marker => marker.UnitMovementType.ToString() + " marker");
        Add<CollidersMerger>(root, kinds, _ => "water");
        Add<OpenEdge>(root, kinds, _ => "open edge");
        Add<CoinTrail>(root, kinds, _ => "coins");
        Add<TrackPickup>(root, kinds, pickup => pickup.Effect.ToString());
        return kinds;
    }

    private static void Add<T>(GameObject root, SortedSet<string> kinds, Func<T, string> kind) where T : class
    {
        var found = new List<T>();
        // Inactive objects are included, so an obstacle that starts hidden still shows up in the
        // result.
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var item in found)
        {
            kinds.Add(kind(item));
        }
    }

    private static (RaceTally Tally, int Place) Race(int level, bool steers)
    {
        // The seed is fixed, so the two runs a test compares differ only in whether the Autopilot
        // steers.
        var game = ContentGame.Start(level, seed: 3);
        game.Engine.Input = new Autopilot(steers: steers);
        // The cap of 90 * 60 = 5400 frames ends a race that never reaches the finish menu; the
        // state check after the loop then fails instead of the test hanging.
        for (var frame = 0; frame < 90 * 60 && GameManager.Instance!.TopState?.GetName() != FinishMenuState.StateName; frame++)
        {
            game.Engine.RunFrame(ContentGame.FrameTime);
        }

        Assert.Equal(FinishMenuState.StateName, GameManager.Instance!.TopState?.GetName());
        Assert.Empty(game.Log.Errors);
        var track = TrackManager.Instance!;
        return (track.Tally!, track.PlayerCharacterController!.FinishPlace);
    }
}
