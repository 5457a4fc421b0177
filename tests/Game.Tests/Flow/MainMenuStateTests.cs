/*
 * Checks what the main menu does when the game boots into it: which level it loads, what it shows,
 * which touches start the race and how it reports a level that cannot be loaded. Each test
 * prepares preferences and level files in a RaceWorld, boots it, then drives touches frame by
 * frame and reads the top state and the menu's fields. Preferences and files must be in place
 * before Boot, because the menu reads them as it is entered.
 */
using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Game.Tests.Race;

namespace PodiumRush.Game.Tests.Flow;

public sealed class MainMenuStateTests
{
    /// <summary>
    /// The stored level may lie beyond the number of levels, which is how the tests reach the
    /// random draw; the seed decides its outcome. The caller disposes the world.
    /// </summary>
    private static RaceWorld Boot(int currentLevel = 1, int levels = 1, int seed = 7)
    {
        var levelFiles = new TestLevel[levels];
        // Each slot holds the same TestLevel instance, so the levels differ only in the number
        // they are stored under.
        Array.Fill(levelFiles, new TestLevel());
        var world = new RaceWorld(seed, levels: levelFiles);
        world.Preferences.SetInt(PlayerData.CurrentLevelKey, currentLevel);
        return world.Boot();
    }

    private static MainMenuState Menu(RaceWorld world) => world.State<MainMenuState>(MainMenuState.StateName);

    private static Vector2 Centre(RaceWorld world) => world.Engine.Ui.ScreenSize / 2f;

    [Fact]
    public void EnteringTheMenuShowsThePointsAndThePromptAndPutsThePlayerAtTheStartOfTheLevel()
    {
        var world = new RaceWorld();
        world.Preferences.SetInt(PlayerData.EarnedPointsKey, 340);
        using var booted = world.Boot();
        var menu = Menu(world);

        Assert.True(menu.MainCanvas!.GameObject.ActiveSelf && menu.MainCanvas.Enabled);
        Assert.False(menu.SplashCanvas!.GameObject.ActiveSelf);
        Assert.Equal("340", menu.PointsAmountText!.Value);
        Assert.True(world.Engine.Tweens.IsTweening(menu.TapToPlayText!.Transform));
        Assert.Equal("Level1", menu.LoadedLevel!.GameObject.Name);
        // Compared to six decimals, which leaves room for rounding in the position along the path.
        Assert.Equal(0.01, world.Player.PathFollower!.StartPosition, 6);
        Assert.True(world.Track.MainCamera!.IsFollowing);
    }

    [Fact]
    public void ATapStartsTheRaceOnlyOnTheFrameTheFirstTouchWentDown()
    {
        using var world = Boot();
        var menu = Menu(world);
        var touch = world.Engine.Touch;

        // Held from a frame while the settings were open: it never starts the race afterwards.
        menu.GoToSettings();
        touch.SetFingerState(0, Centre(world), true);
        world.Step();
        Assert.False(menu.MainCanvas!.GameObject.ActiveSelf);
        world.Engine.Scene.FindObjectOfType<SettingsMenu>()!.GoToMainMenu();
        // Finger 0 is still down from before the panel closed. Several frames pass to show that a
        // held finger is not taken for a new touch later either.
        world.Step(3);
        Assert.Equal(MainMenuState.StateName, world.TopState);

        // A second finger going down while the first is held does not count either.
        touch.SetFingerState(1, Centre(world) + new Vector2(40f, 0f), true);
        world.Step();
        Assert.Equal(MainMenuState.StateName, world.TopState);

        touch.SetFingerState(0, Centre(world), false);
        touch.SetFingerState(1, Centre(world), false);
        // A frame without fingers has to pass, so that the tap below is seen as a first touch
        // going down.
        world.Step();
        world.Tap();
        Assert.Equal(CoreGameState.StateName, world.TopState);
    }

    [Fact]
    public void ATapWhileTheSettingsAreOpenIsIgnoredAndWorksAgainOnceTheyAreClosed()
    {
        using var world = Boot();
        var menu = Menu(world);

        menu.GoToSettings();
        Assert.True(menu.SettingsCanvas!.GameObject.ActiveSelf);
        world.Tap();
        Assert.Equal(MainMenuState.StateName, world.TopState);

        world.Engine.Scene.FindObjectOfType<SettingsMenu>()!.GoToMainMenu();
        world.Tap();
        Assert.Equal(CoreGameState.StateName, world.TopState);
    }

    [Fact]
    public void ATouchThatBeginsOverAControlDoesNotStartTheRace()
    {
        using var world = Boot();
        var menu = Menu(world);
        var button = UiFactory.CreateButton("Shop", menu.MainCanvas!.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f), "SHOP", Palette.Blue, Palette.White);
        // The frame lets the UI take in the new button before its rectangle is read for the touch
        // position.
        world.Step();
        var onButton = world.Engine.Ui.GetScreenRect(button.GameObject).Center;

        world.Engine.Touch.SetFingerState(0, onButton, true);
        world.Step();
        world.Engine.Touch.SetFingerState(0, onButton, false);
        world.Step();
        Assert.Equal(MainMenuState.StateName, world.TopState);

        // Same column, but at y = 80, clear of the 200-unit-high button in the middle of the
        // screen. The race starts on the frame of the press, with no release needed.
        world.Engine.Touch.SetFingerState(0, new Vector2(onButton.X, 80f), true);
        world.Step();
        Assert.Equal(CoreGameState.StateName, world.TopState);
    }

    /// <summary>
    /// A stored level that exists is loaded as it is, so 3 of 3 gives 3. Beyond that the draw runs
    /// from 1 to one less than the number of levels, so 4 or 9 of 3 gives 1 or 2. With a single
    /// level there is no earlier one to draw, and level 1 is loaded.
    /// </summary>
    public static TheoryData<int, int, int[]> LevelChoices => new()
    {
        // stored level, levels there are, the levels the menu may load
        { 3, 3, [3] },
        { 4, 3, [1, 2] },
        { 9, 3, [1, 2] },
        { 2, 1, [1] },
    };

    [Theory]
    [MemberData(nameof(LevelChoices))]
    public void PastTheLastLevelTheMenuDrawsAnEarlierLevelButNeverTheLastOne(int stored, int levels, int[] allowed)
    {
        var loaded = new HashSet<int>();
        // One draw per seed; twelve of them are enough here for each allowed level to turn up at
        // least once.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var world = Boot(stored, levels, seed);
            var name = Menu(world).LoadedLevel!.GameObject.Name;
            loaded.Add(int.Parse(name["Level".Length..], System.Globalization.CultureInfo.InvariantCulture));
            // The draw picks only what is loaded; the player's stored progress keeps its value,
            // such as 9 with three levels.
            Assert.Equal(stored, PlayerData.Instance!.CurrentLevel);
        }

        // Equality works both ways: no level outside the list was loaded, and none in it was left
        // out. The set is sorted because it has no order of its own.
        Assert.Equal(allowed, loaded.Order());
    }

    /// <summary>
    /// The refusals come from successive checks: the text must parse, then hold a LevelManager,
    /// then that must have a TrackPath. The first text is 20 characters long, so column 21 is the
    /// point where it breaks off.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "{ \"name\": \"Level1\", ", "PrefabScenes/Level1: line 1, column 21: invalid JSON" },
        { "{ \"name\": \"Level1\" }", "PrefabScenes/Level1: $: the level has no LevelManager" },
        { "{ \"name\": \"Level1\", \"components\": [{ \"type\": \"LevelManager\" }] }", "PrefabScenes/Level1: $: the LevelManager has no TrackPath" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelThatCannotBeLoadedShowsTheErrorOnScreenAndLogsTheLoadersLine(string text, string error)
    {
        using var world = new RaceWorld(levels: new TestLevel { RawText = text }).Boot();
        var menu = Menu(world);

        var line = Assert.Single(world.Log.Errors);
        // Only the beginning is compared, which leaves the rest of the logged line free to carry
        // more detail.
        Assert.StartsWith(error, line, StringComparison.Ordinal);
        Assert.True(menu.LevelErrorText!.GameObject.ActiveSelf);
        Assert.Equal("Level 1 could not be loaded.", menu.LevelErrorText.Value);
        Assert.False(menu.TapToPlayText!.GameObject.ActiveSelf);
        Assert.False(menu.SplashCanvas!.GameObject.ActiveSelf);
        Assert.Null(menu.LoadedLevel);

        // The game keeps running and a tap does not start a race without a level.
        world.Tap();
        world.Step(10);
        Assert.Equal(MainMenuState.StateName, world.TopState);
        // Still one line after the tap and ten more frames: the menu does not retry the load by
        // itself.
        Assert.Single(world.Log.Errors);

        // A later load of the same file is refused again with the same line: the verdict is kept, not only the passes.
        menu.LoadLevel(1);
        Assert.Equal([line, line], world.Log.Errors);
        Assert.Null(menu.LoadedLevel);
    }

    [Fact]
    public void WithNoLevelAtAllTheMenuSaysSoInsteadOfFreezing()
    {
        using var world = new RaceWorld(levels: new TestLevel { RawText = "{}" });
        // Removed before Boot, so the "{}" text is never read; it only gives the world an entry to
        // take away. A missing file then ends in the same on-screen message as a broken one.
        world.Store.Remove("PrefabScenes/Level1");
        world.Boot();

        Assert.Equal(["PrefabScenes/Level1: $: no such content file"], world.Log.Errors);
        Assert.True(Menu(world).LevelErrorText!.GameObject.ActiveSelf);
        world.Tap();
        Assert.Equal(MainMenuState.StateName, world.TopState);
    }
}
