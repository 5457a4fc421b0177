/*
 * Boots the whole game in a RaceWorld and drives it as a player would, by tapping named controls
 * and pressing Escape. The results are read from the menu, the stored preferences, the haptics,
 * the analytics events and the name of the top state. Each test builds its own world, so nothing
 * stored by one reaches another. Tests that need an earlier stored value must write it between
 * constructing the world and calling Boot, because start-up is what reads it.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.Flow;

public sealed class SettingsFlowTests
{
    /// <summary>
    /// Counts over the whole life of the world, start-up included, so callers compare running
    /// totals: 1 after the first tap, 2 after the second.
    /// </summary>
    private static int VibrationEvents(RaceWorld world) => world.Analytics.Events.Count(e => e.Name == "vibration_toggled");

    [Fact]
    public void TheSettingsButtonOpensThePanelWhereTapsNeverStartTheRaceAndDoneReturnsToAMenuThatStartsAgain()
    {
        using var world = new RaceWorld().Boot();
        var menu = world.Menu();

        world.TapOn("SettingsButton");
        Assert.True(menu.IsSettingsMenuActive);
        Assert.True(menu.SettingsCanvas!.GameObject.ActiveSelf);
        Assert.False(menu.MainCanvas!.GameObject.ActiveSelf);

        // Off the card, on the card between controls, and on the screen's lower edge: never a race.
        world.TapAt(new System.Numerics.Vector2(20f, 20f));
        world.TapOn("Divider");
        world.TapOn("NameLabel");
        Assert.Equal(MainMenuState.StateName, world.TopState);

        world.TapOn("DoneButton");
        Assert.False(menu.IsSettingsMenuActive);
        Assert.False(menu.SettingsCanvas.GameObject.ActiveSelf);
        Assert.True(menu.MainCanvas.GameObject.ActiveSelf);
        Assert.Equal(MainMenuState.StateName, world.TopState);

        // The same kind of tap that was ignored while the panel was open now starts the race,
        // which shows that the panel blocked it and not dead input.
        world.Tap();
        Assert.Equal(CoreGameState.StateName, world.TopState);
    }

    [Fact]
    public void TurningVibrationOffStoresZeroSilencesHapticsAtOnceAndReportsOnce()
    {
        using var world = new RaceWorld().Boot();
        world.TapOn("SettingsButton");
        var toggle = world.Find<Toggle>("VibrationToggle");
        // With nothing stored the switch begins on, so the first tap is the one that turns it off
        // and stores 0.
        Assert.True(toggle.IsOn);

        world.TapOn("VibrationToggle");

        Assert.False(toggle.IsOn);
        Assert.Equal(0, world.Preferences[PlayerData.IsVibrationActiveKey]);
        Assert.False(world.Haptics.Enabled);
        Assert.Equal(1, VibrationEvents(world));
        // The whole line must match, so renaming the event or its parameter breaks this check.
        Assert.Contains(world.Log.Infos, line => line == "vibration_toggled: {LevelsCount=0}");

        world.TapOn("VibrationToggle");
        Assert.Equal(1, world.Preferences[PlayerData.IsVibrationActiveKey]);
        Assert.True(world.Haptics.Enabled);
        Assert.Equal(2, VibrationEvents(world));
    }

    /// <summary>
    /// Any stored count above zero in these rows shows as on, but the switch only ever stores 0 or
    /// 4. A stored 8 shows on and a tap makes it 0; from 0 a tap gives 4, so the 8 does not come
    /// back.
    /// </summary>
    public static TheoryData<int?, bool, int> SmoothEdgesChoices => new()
    {
        // stored sample count (none: the window has not chosen yet), the switch shown, stored after a tap
        { null, false, 4 },
        { 0, false, 4 },
        { 4, true, 0 },
        { 8, true, 0 },
    };

    /// <summary>The switch shows the stored choice without writing it, and a tap stores the other one for the next start.</summary>
    [Theory]
    [MemberData(nameof(SmoothEdgesChoices))]
    public void TheSmoothEdgesSwitchShowsTheStoredChoiceAndATapStoresTheOther(int? stored, bool shown, int afterTap)
    {
        var world = new RaceWorld();
        // A null row leaves the key absent, which is a different case from storing 0 even though
        // both show the switch off.
        if (stored is { } value)
        {
            world.Preferences.SetInt(SmoothEdgesSetting.PreferenceKey, value);
        }

        using var booted = world.Boot();
        world.TapOn("SettingsButton");
        var toggle = world.Find<Toggle>("SmoothEdgesToggle");

        Assert.Equal(shown, toggle.IsOn);
        // This has to run before the tap, which writes the key in every row. Until then the key is
        // missing exactly when the row stored nothing.
        Assert.Equal(stored is null, !world.Preferences.HasKey(SmoothEdgesSetting.PreferenceKey));

        world.TapOn("SmoothEdgesToggle");
        Assert.Equal(!shown, toggle.IsOn);
        Assert.Equal(afterTap, world.Preferences[SmoothEdgesSetting.PreferenceKey]);
    }

    /// <summary>
    /// Only the stored 0 produces an event, because restoring it flips the switch and so raises its
    /// value-changed event. A stored 1 or no value ends with the switch on and nothing reported.
    /// </summary>
    public static TheoryData<int?, bool, int> Launches => new()
    {
        // stored setting (none: never written), haptics and switch after start-up, events sent by start-up
        { null, true, 0 },
        { 1, true, 0 },
        { 0, false, 1 },
    };

    /// <summary>The switch's value-changed event is bound, so restoring it at start-up also sets the haptics.</summary>
    [Theory]
    [MemberData(nameof(Launches))]
    public void AtEveryLaunchTheStoredSettingTheSwitchAndTheHapticsAgree(int? stored, bool on, int events)
    {
        var world = new RaceWorld();
        if (stored is { } value)
        {
            world.Preferences.SetInt(PlayerData.IsVibrationActiveKey, value);
        }

        using var booted = world.Boot();

        Assert.Equal(on, world.Find<Toggle>("VibrationToggle").IsOn);
        Assert.Equal(on, world.Haptics.Enabled);
        // Taken before the scene is loaded again, so the count covers start-up alone.
        Assert.Equal(events, VibrationEvents(world));
        // Start-up with no stored value turns the haptics on without saving that default.
        Assert.Equal(stored is null, !world.Preferences.HasKey(PlayerData.IsVibrationActiveKey));

        // The next level rebuilds the scene; the agreement holds there too.
        world.Engine.LoadScene(GameBootstrap.BaseSceneIndex);
        world.Step(2);
        Assert.Equal(on, world.Find<Toggle>("VibrationToggle").IsOn);
        Assert.Equal(on, world.Haptics.Enabled);
    }

    /// <summary>
    /// One key has four outcomes, decided by what is open: it closes the settings panel, opens the
    /// pause menu during a race, opens the quit question on the menu, and closes that question
    /// again. QuitRequested must stay false through all four.
    /// </summary>
    [Fact]
    public void EscapeClosesTheSettingsPausesTheRaceAndOnTheMenuAsksBeforeQuitting()
    {
        using var world = new RaceWorld().Boot();
        var menu = world.Menu();
        world.TapOn("SettingsButton");

        // A key press is handled in a frame, so each press needs its own step before anything is
        // checked.
        world.Engine.Keyboard.Press(KeyCode.Escape);
        world.Step();
        Assert.False(menu.IsSettingsMenuActive);
        Assert.False(menu.SettingsCanvas!.GameObject.ActiveSelf);
        Assert.True(menu.MainCanvas!.GameObject.ActiveSelf);
        Assert.False(world.Engine.QuitRequested);

        world.Tap();
        Assert.Equal(CoreGameState.StateName, world.TopState);
        world.Engine.Keyboard.Press(KeyCode.Escape);
        world.Step();
        Assert.False(world.Engine.QuitRequested);
        Assert.True(world.Engine.Scene.FindObjectOfType<PauseMenu>()!.IsOpen);

        // Loading the base scene again leaves the race, so the next Escape meets the menu and not
        // the pause menu.
        world.Engine.LoadScene(GameBootstrap.BaseSceneIndex);
        world.Step(2);
        world.Engine.Keyboard.Press(KeyCode.Escape);
        world.Step();
        Assert.False(world.Engine.QuitRequested);
        Assert.True(world.Find("QuitCanvas").ActiveSelf);

        // The second press dismisses the question; it does not count as a yes.
        world.Engine.Keyboard.Press(KeyCode.Escape);
        world.Step();
        Assert.False(world.Find("QuitCanvas").ActiveSelf);
        Assert.False(world.Engine.QuitRequested);
    }
}
