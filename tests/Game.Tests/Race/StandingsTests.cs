/*
 * Checks the two boards that rank the runners: the leaderboard on the finish screen and the short
 * one shown during the race. AtTheFinish reaches the first by triggering the finish straight after
 * the tap; the second is read through InGameLeaderBoard.Instance once a tap has started the race.
 * Many tests then write to a board or row directly, so that its text, colour and visibility can be
 * checked without playing a race for each case.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.Race;

public sealed class StandingsTests
{
    /// <summary>
    /// The last step gives the finish screen a frame to come up. The caller must dispose the world.
    /// </summary>
    private static RaceWorld AtTheFinish()
    {
        var world = new RaceWorld().Boot();
        world.Tap();
        world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();
        world.Step();
        return world;
    }

    private static Leaderboard Board(RaceWorld world) => world.Find<Leaderboard>("FinishCanvas");

    [Fact]
    public void TheEndOfLevelBoardShowsEveryRunnersPlaceNameFlagAndPointsWithThePlayersRowHighlighted()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 2 }).Boot();
        world.Tap();
        world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();
        world.Step();
        var board = Board(world);

        // The board has a fixed set of rows and hides those it does not need: two bots and the
        // player fill three.
        Assert.Equal(FinishScreen.StandingsRows, board.UnitPlaces.Count);
        var shown = board.UnitPlaces.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(board.UnitPlaces, row => Assert.Same(row.GameObject, row.PlaceGO));
        // Nobody has run, so there are no coins or kicks and the points are those of the first
        // three places alone.
        Assert.Equal(["40", "30", "24"], shown.Select(r => r.PointsObject!.Value));
        Assert.All(shown, row => Assert.NotNull(row.FlagImage!.Sprite));
        var playerRows = shown.Where(r => r.PlayersScoreBg!.ActiveSelf).ToList();
        Assert.Single(playerRows);
        Assert.EndsWith("Player", playerRows[0].NicknameObject!.Value);
        Assert.Equal("Player", board.PlayerName);
        Assert.Equal(3, board.UnitPoints.Count);
        // The amount credited to the player must be the one shown on the board.
        Assert.Equal(board.Entries.Single(e => e.IsPlayer).Points, PlayerData.Instance!.EarnedPoints);
    }

    [Fact]
    public void APlayerBeyondTheRowsKeepsTheLastRow()
    {
        using var world = AtTheFinish();
        var board = Board(world);
        // Six entries, out of order, for four rows. Fill sorts them by place, and the player in
        // sixth takes the last row from D in fourth, so the player's own result is always visible.
        board.Fill(
        [
            new(6, "Me", null, 8, true), new(2, "B", null, 30, false), new(1, "A", null, 40, false),
            new(4, "D", null, 12, false), new(5, "E", null, 8, false), new(3, "C", null, 24, false),
        ]);

        Assert.Equal(["1.  A", "2.  B", "3.  C", "6.  Me"], board.UnitPlaces.Select(r => r.NicknameObject!.Value));
        Assert.True(board.UnitPlaces[^1].PlayersScoreBg!.ActiveSelf);
    }

    /// <summary>
    /// Covers zero, a hidden row, a negative total and a name with non-Latin letters and an emoji.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string> RowFills => new()
    {
        // name, points, visible, the player's row, points text
        { "Ann", 0, true, false, "0" },
        { "Bob", 1250, false, true, "1250" },
        { "Дарья 🏁", -5, true, true, "-5" },
    };

    [Theory]
    [MemberData(nameof(RowFills))]
    public void AnEndOfLevelRowWritesItsNameAndPointsWhetherShownOrNot(string name, int points, bool visible, bool players, string pointsText)
    {
        using var world = AtTheFinish();
        var row = Board(world).UnitPlaces[0];

        // Name and points must be written even when the row is hidden, so that it holds no old
        // text when shown later.
        row.InitUnitPlace(name, points, visible, players);

        Assert.Equal(visible, row.GameObject.ActiveSelf);
        Assert.Equal(name, row.NicknameObject!.Value);
        Assert.Equal(pointsText, row.PointsObject!.Value);
        Assert.Equal(players, row.PlayersScoreBg!.ActiveSelf);

        // A hidden row shown later brings what was written while it was hidden.
        row.InitUnitPlace(name, points, true, players);
        Assert.True(row.GameObject.ActiveSelf);
        Assert.Equal(name, row.NicknameObject.Value);
    }

    [Fact]
    public void DestroyingTheEndOfLevelBoardHidesBothResultTexts()
    {
        using var world = new RaceWorld().Boot();
        var victory = new GameObject("Victory");
        var keepGoing = new GameObject("KeepGoing");
        var victoryText = new Text();
        var keepGoingText = new Text();
        // The texts need game objects of their own, because it is those objects the board switches
        // off.
        victory.Attach(victoryText);
        keepGoing.Attach(keepGoingText);
        var board = new GameObject("Board");
        board.Attach(new Leaderboard { VictoryText = victoryText, KeepGoingText = keepGoingText });
        world.Engine.Scene.Add(victory);
        world.Engine.Scene.Add(keepGoing);
        world.Engine.Scene.Add(board);

        board.Destroy();
        // Gives the destruction a frame to take effect before the two objects are read.
        world.Step();

        Assert.False(victory.ActiveSelf);
        Assert.False(keepGoing.ActiveSelf);
    }

    /// <summary>
    /// The limit is tested on both sides: 21 characters stay whole, 22 lose the last one, and a
    /// long name is cut in mid-word.
    /// </summary>
    public static TheoryData<string, string> RowTexts => new()
    {
        { string.Empty, string.Empty },
        { "1st Ann", "1st Ann" },
        { "123456789012345678901", "123456789012345678901" },
        { "1234567890123456789012", "123456789012345678901" },
        { "3rd Maximilian the Magnificent", "3rd Maximilian the Ma" },
    };

    [Theory]
    [MemberData(nameof(RowTexts))]
    public void AnInRaceRowKeepsAtMost21Characters(string text, string shown)
    {
        using var world = new RaceWorld().Boot();
        world.Tap();
        var row = InGameLeaderBoard.Instance!.InGameUnitPlaces[0];

        row.InitUnitPlace(text, isPlayersScore: false);

        Assert.Equal(shown, row.PlaceText!.Value);
    }

    [Fact]
    public void TheInRaceRowsFollowTheRankingAndColourThePlayersRowBlue()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 4 }).Boot();
        // Before the tap the board exists but its rows are hidden; starting the race shows them.
        Assert.All(world.Find<InGameLeaderBoard>("InGameLeaderBoard").InGameUnitPlaces, row => Assert.False(row.GameObject.ActiveSelf));
        world.Tap();
        var board = InGameLeaderBoard.Instance!;
        Assert.Same(world.Find<InGameLeaderBoard>("InGameLeaderBoard"), board);
        // The player starts last of five: the leaders fill the first rows and the player keeps the last.
        Assert.All(board.InGameUnitPlaces, row => Assert.True(row.GameObject.ActiveSelf));
        // Four bots and the player make five runners, so the player's row reads 5 though the board
        // has fewer rows.
        Assert.Equal("5  Player", board.InGameUnitPlaces[^1].PlaceText!.Value);
        Assert.Equal(InGameUnitPlace.PlayerRowColor, board.InGameUnitPlaces[^1].PlaceBgImage!.Color);
        Assert.StartsWith("1  ", board.InGameUnitPlaces[0].PlaceText!.Value);

        var row = board.InGameUnitPlaces[1];
        row.InitUnitPlace("2nd You", isPlayersScore: true);
        Assert.Equal(InGameUnitPlace.PlayerRowColor, row.PlaceBgImage!.Color);
        Assert.Same(row.GetComponent<Image>(), row.PlaceBgImage);
        // The same row is used again for a bot. Rows change hands as the ranking moves, so the
        // player's blue has to be taken off again.
        row.InitUnitPlace("2nd Ann", isPlayersScore: false);
        Assert.Equal(new PodiumRush.Platform.Mathematics.Color(0f, 0f, 0f, 0.262745f), row.PlaceBgImage.Color);
    }

    [Fact]
    public void PastTheLineTheInRaceRowsKeepTheOrderOfCrossingWhoeverRunsFurtherOnToThePodium()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 3 }).Boot();
        // The player is placed further along than the first bot although the bot finishes first,
        // so ranking by position alone would give the wrong order.
        RaceWorld.Hold(world.Player, 0.99);
        RaceWorld.Hold(world.Bots[0], 0.97);
        RaceWorld.Hold(world.Bots[1], 0.6);
        RaceWorld.Hold(world.Bots[2], 0.5);
        world.Tap();
        // The places are set by hand, which fixes the order of crossing whatever the positions
        // say.
        world.Bots[0].FinishPlace = 1;
        world.Player.FinishPlace = 2;
        world.Step();
        // Ranks again at once, so the checks do not depend on when the race next does it.
        world.Track.UpdatePlaces();

        var rows = InGameLeaderBoard.Instance!.InGameUnitPlaces;
        Assert.Equal("2  Player", rows[1].PlaceText!.Value);
        Assert.DoesNotContain(rows, row => row.PlaceText!.Value == "1  Player");
        Assert.Equal("2nd", world.Track.PlaceText!.Value);
        Assert.Equal(1, world.Bots[0].Place);
        // Bots still running come after the finished runners and are ordered by position: 0.6 is
        // third, ahead of 0.5.
        Assert.Equal(3, world.Bots[1].Place);
    }

    [Fact]
    public void HidingThenActivatingAnInRaceRowBringsBackItsBackgroundAndText()
    {
        using var world = new RaceWorld().Boot();
        world.Tap();
        var row = InGameLeaderBoard.Instance!.InGameUnitPlaces[0];
        // The text is a child object with an active flag of its own, so hiding and activating must
        // switch both objects.
        var text = row.GameObject.FindChild(InGameUnitPlace.PlaceTextChild)!;

        row.Activate();
        // ActiveInHierarchy also needs the parents to be active, so this shows that the row can
        // really be seen.
        Assert.True(row.GameObject.ActiveInHierarchy && text.ActiveInHierarchy);
        Assert.Same(row.GameObject, row.PlaceBg);

        row.Hide();
        Assert.False(row.GameObject.ActiveSelf);
        Assert.False(text.ActiveSelf);

        row.Activate();
        Assert.True(row.GameObject.ActiveSelf && text.ActiveSelf);
        // Hiding must not clear the text: the row comes back with what the ranking wrote before.
        Assert.Equal("1  Player", row.PlaceText!.Value);
    }
}
