/*
 * Exercises race ranking, the catch-up and opening boosts, race start and stop, and floating texts
 * against a freshly booted RaceWorld per test. Runners are pinned with Hold at fractions of the
 * path, so 0.25 is a quarter of the track and places depend on chosen numbers, not on driving. A
 * test then either calls UpdatePlaces to rank at once or steps the clock to let the timed refresh
 * and boost check run. Boosts are handed out during a refresh, so moving a runner shows in places
 * and boosts only after the next one.
 */
using System.Numerics;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.Race;

public sealed class TrackManagerTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Boots a level with four bots, holds every runner in place and starts the race.</summary>
    private static RaceWorld StartHeld(double player, double[] bots, TestLevel? level = null)
    {
        // A level passed in must hold at least as many bots as there are positions, or the index
        // into Bots runs out of range. Without one, the bot count follows the array.
        var world = new RaceWorld(levels: level ?? new TestLevel { UnitsAmount = bots.Length }).Boot();
        RaceWorld.Hold(world.Player, player);
        for (var i = 0; i < bots.Length; i++)
        {
            RaceWorld.Hold(world.Bots[i], bots[i]);
        }

        // The tap comes after the holds because starting the race already ranks the runners: tests
        // read places and boosts from these positions without a refresh of their own.
        world.Tap();
        return world;
    }

    /// <summary>
    /// Ends the opening boost: the player passes a quarter of the track. The check reads the runner that led
    /// at the sort before its wait, so it can take two checks to see the new leader.
    /// </summary>
    private static void EndOpeningBoost(RaceWorld world)
    {
        // 0.3 lies past the 0.25 mark, and 0.45 seconds leaves room for the second check. The
        // assertion stops a test here if the boost is still on, before its own figures would
        // mislead.
        RaceWorld.Hold(world.Player, 0.3);
        world.StepSeconds(0.45);
        Assert.Equal(0f, world.Track.ExtraBoostSpeed);
    }

    /// <summary>
    /// Whoever trails gets the leader's path position as boost, and bots add the opening 0.5 while
    /// it lasts. With the player leading at 0.1 and the opening boost on, each bot gets 0.5 + 0.1 =
    /// 0.6. With a bot leading at 0.8, the player gets 0.8 and the bots only the opening part, here
    /// 0.
    /// </summary>
    public static TheoryData<double, double, bool, float, float> CatchUpCases => new()
    {
        // player, leading bot, opening boost still on, each bot's boost, the player's boost
        { 0.6, 0.2, false, 0.6f, 0f },
        { 0.05, 0.1, true, 0.5f, 0.1f },
        { 0.2, 0.8, false, 0f, 0.8f },
        { 0.1, 0.05, true, 0.6f, 0f },
    };

    [Theory]
    [MemberData(nameof(CatchUpCases))]
    public void TheCatchUpBoostGoesToWhoeverIsBehindTheLeader(double player, double leadingBot, bool boostOn, float botBoost, float playerBoost)
    {
        // These starting positions stay well below a quarter, so the opening boost is still on
        // unless the next step ends it.
        using var world = StartHeld(0.01, [0.02, 0.03]);
        if (!boostOn)
        {
            EndOpeningBoost(world);
        }

        // Once ended, the opening boost stays off even when the player is put back below a
        // quarter, as in the 0.2 case. The second bot stays at 0.01, behind the leading bot, yet
        // must receive the same boost.
        RaceWorld.Hold(world.Player, player);
        RaceWorld.Hold(world.Bots[0], leadingBot);
        RaceWorld.Hold(world.Bots[1], 0.01);
        world.Track.UpdatePlaces();

        Assert.Equal(boostOn ? 0.5f : 0f, world.Track.ExtraBoostSpeed);
        Assert.Equal(playerBoost, RaceWorld.PlaceBoost(world.Player), Tolerance);
        foreach (var bot in world.Bots)
        {
            Assert.Equal(botBoost, RaceWorld.PlaceBoost(bot), Tolerance);
        }
    }

    [Fact]
    public void PlacesFollowThePathPositionAndTheHudShowsThePlayersPlace()
    {
        // Sorted by position the order is 0.5, 0.4, 0.3, 0.1: first bot, third bot, player, second
        // bot. The controller list is itself reordered, so its entry 0 is the leader.
        using var world = StartHeld(0.3, [0.5, 0.1, 0.4]);
        world.Track.UpdatePlaces();

        Assert.Equal([3, 1, 4, 2], [world.Player.Place, world.Bots[0].Place, world.Bots[1].Place, world.Bots[2].Place]);
        Assert.Equal("3rd", world.Track.PlaceText!.Value);
        Assert.Equal("1st", world.Bots[0].StickmanTextController!.PlaceText!.Value);
        Assert.Equal("4th", world.Bots[1].StickmanTextController!.PlaceText!.Value);
        Assert.Same(world.Bots[0].SplineMovementController, world.Track.SplineMovementControllers[0]);
    }

    [Fact]
    public void RunnersAtTheSamePositionKeepTheOrderOfThePreviousRefresh()
    {
        // The stretch factor 0 puts every bot at the start line, behind the player: the first refresh keeps
        // the order in which they were appended, that is their creation order.
        using var world = StartHeld(0.3, [0.2, 0.2, 0.2], new TestLevel { UnitsAmount = 3, StretchFactor = 0f });
        world.Track.UpdatePlaces();
        Assert.Equal([2, 3, 4], [world.Bots[0].Place, world.Bots[1].Place, world.Bots[2].Place]);

        // Moving to 0.25 puts the last bot between the player at 0.3 and the other two at 0.2, so
        // the list becomes player, third, first, second bot.
        RaceWorld.Hold(world.Bots[2], 0.25);
        world.Track.UpdatePlaces();
        Assert.Equal([3, 4, 2], [world.Bots[0].Place, world.Bots[1].Place, world.Bots[2].Place]);

        // Level again: the last bot keeps its lead over the other two.
        RaceWorld.Hold(world.Bots[2], 0.2);
        // The sort must be stable and start from the previous list. Breaking the tie by creation
        // order would give 2, 3, 4 again.
        world.Track.UpdatePlaces();
        Assert.Equal([3, 4, 2], [world.Bots[0].Place, world.Bots[1].Place, world.Bots[2].Place]);
    }

    [Fact]
    public void TheRankingRefreshesEveryThirdOfASecondWhileTheRaceRuns()
    {
        using var world = StartHeld(0.3, [0.2]);
        Assert.Equal(1, world.Player.Place);

        RaceWorld.Hold(world.Bots[0], 0.4);
        // A quarter of a second is short of the refresh period, so the old place stands; the
        // further 0.1 brings the total to 0.35, just past a third.
        world.StepSeconds(0.25);
        Assert.Equal(1, world.Player.Place);
        world.StepSeconds(0.1);
        Assert.Equal(2, world.Player.Place);
        Assert.Equal("2nd", world.Track.PlaceText!.Value);
    }

    [Fact]
    public void TheOpeningBoostEndsAtTheFirstCheckThatSeesTheLeaderAtAQuarter()
    {
        // No tap here: the boost check runs from boot, before the race starts. The limit is
        // inclusive, as 0.249 keeps the boost and 0.25 ends it.
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 1 }).Boot();
        RaceWorld.Hold(world.Player, 0.01);
        RaceWorld.Hold(world.Bots[0], 0.249);
        world.StepSeconds(1);
        Assert.Equal(0.5f, world.Track.ExtraBoostSpeed);

        RaceWorld.Hold(world.Bots[0], 0.25);
        world.StepSeconds(0.2);
        world.Step();
        Assert.Equal(0f, world.Track.ExtraBoostSpeed);

        // The task has ended: a leader falling back does not bring the boost back.
        RaceWorld.Hold(world.Bots[0], 0.1);
        world.StepSeconds(0.5);
        Assert.Equal(0f, world.Track.ExtraBoostSpeed);
    }

    [Fact]
    public void TheOpeningBoostReachesTheBotsOnlyAtTheNextRefresh()
    {
        using var world = StartHeld(0.2, [0.1]);
        Assert.Equal(0.5f + 0.2f, RaceWorld.PlaceBoost(world.Bots[0]), Tolerance);

        RaceWorld.Hold(world.Player, 0.3);
        // Stepping stops as soon as the boost is off, before a ranking refresh. The bot therefore
        // keeps 0.5 + 0.2, from the player's old position; the refresh then gives 0 + 0.3.
        world.StepUntil(() => world.Track.ExtraBoostSpeed == 0f);
        Assert.Equal(0.5f + 0.2f, RaceWorld.PlaceBoost(world.Bots[0]), Tolerance);
        world.Track.UpdatePlaces();
        Assert.Equal(0.3f, RaceWorld.PlaceBoost(world.Bots[0]), Tolerance);
    }

    [Fact]
    public void ARaceWithNoBotsRanksThePlayerFirstWithNoBoost()
    {
        using var world = StartHeld(0.4, []);
        // Long enough for a timed refresh to run with the player alone in the list. Leading at 0.4
        // earns no boost, since there is nobody to catch up with.
        world.StepSeconds(0.4);

        Assert.Single(world.Track.SplineMovementControllers);
        Assert.Equal(1, world.Player.Place);
        Assert.Equal("1st", world.Track.PlaceText!.Value);
        Assert.Equal(0f, RaceWorld.PlaceBoost(world.Player), Tolerance);
    }

    [Fact]
    public void StartGameSetsTheRaceGoingAndCompleteGameStopsIt()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 2 }).Boot();
        // Both values are set before the tap to show what starting does: the victory flag is
        // cleared, and speed level 2 raises the base 5 by 5% twice, to 5.5125.
        world.Preferences.SetInt(PlayerData.SpeedMultiplierLevelKey, 2);
        world.Track.IsVictory = true;
        Assert.All(world.Bots, bot => Assert.False(bot.InteractionsEnabled || bot.IsMoving));
        Assert.False(world.Track.IsGameStarted());

        world.Tap();

        var track = world.Track;
        Assert.False(track.IsVictory);
        Assert.True(track.IsGameStarted());
        Assert.Equal(world.Clock.UtcNow, track.StartLevelTime);
        Assert.All(world.Bots, bot => Assert.True(bot.InteractionsEnabled && bot.IsMoving));
        Assert.True(world.Player.IsMoving);
        Assert.True(world.Player.SlideRotateMovement!.IsInputEnabled);
        Assert.Equal(5f * 1.05f * 1.05f, world.Player.MaxSpeed, Tolerance);

        track.CompleteGame();
        // The place is noted after the stop, and one second covers about three refresh periods, so
        // the ranking has to stay frozen although the bot was moved.
        var places = world.Bots[0].Place;
        RaceWorld.Hold(world.Bots[0], 0.9);
        world.StepSeconds(1);

        Assert.False(track.IsGameStarted());
        Assert.False(world.Player.InteractionsEnabled);
        Assert.False(track.MainCamera!.IsFollowing);
        Assert.Equal(places, world.Bots[0].Place);
    }

    [Fact]
    public void ShowFloatingTextPutsAScaledPopupThatRisesFadesAndGoes()
    {
        using var world = new RaceWorld().Boot();
        // Counted before the call, so that a popup created on demand would show up as one root
        // object more.
        var before = world.Engine.Scene.RootObjects.Count;

        world.Track.ShowFloatingText(new Vector3(1f, 2f, 3f), 2f, "+10", new Color(1f, 0.2f, 0.1f));

        // A popup made when the race loaded is shown: nothing new joins the scene.
        var popup = world.Engine.Scene.RootObjects.Single(o => o.GetComponent<TextPopup>() is not null && o.ActiveSelf);
        var text = popup.GetComponent<Text>()!;
        Assert.Equal(before, world.Engine.Scene.RootObjects.Count);
        Assert.Equal(new Vector3(1f, 2f, 3f), popup.Transform.Position);
        Assert.Equal(new Vector3(2f), popup.Transform.LocalScale);
        Assert.Equal("+10", text.Value);
        // Only red, green and blue are compared: the expected colour borrows the text's current
        // alpha, which belongs to the fade.
        Assert.Equal(new Color(1f, 0.2f, 0.1f).WithAlpha(text.Color.A), text.Color);

        // The fade finishes before the popup is switched off: here it is fully transparent but
        // still active, and about 0.5 higher, at 2.5. Another 0.1 seconds deactivates it.
        world.StepSeconds(0.7);
        world.Step(2);
        Assert.Equal(0f, text.Color.A, Tolerance);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(2f + 0.25f * 2f, popup.Transform.Position.Y, 0.05f);

        world.StepSeconds(0.1);
        Assert.False(popup.ActiveSelf);

        // Shown again, it starts from the new spot at full colour.
        world.Track.ShowFloatingText(new Vector3(0f, 5f, 0f), 1f, "SPEED!", new Color(0.2f, 1f, 0.45f));
        // The same object is taken again, so the scale of 2 and the alpha of 0 left by its first
        // showing must both be reset.
        Assert.True(popup.ActiveSelf);
        Assert.Equal(new Vector3(1f), popup.Transform.LocalScale);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(before, world.Engine.Scene.RootObjects.Count);
    }
}
