/*
 * Walks through the game's screens with simulated keys or gamepad, checking after each press which
 * control is selected, which state is on top and whether time is running. The long test is one
 * continuous session, so each step relies on the selection and state the one before it left. The
 * shorter tests cover the pause panel: what each way out does to the race, the quit request and
 * the clock, and where its settings lead back to.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Sound;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using static PodiumRush.Game.Tests.Support.PlayerInput.Action;

namespace PodiumRush.Game.Tests.Flow;

/// <summary>The whole game played by keys alone, and by a gamepad alone: every screen and the way between them.</summary>
public sealed class PlayWithoutPointerTests
{
    public static TheoryData<PlayerInput> Players => new() { PlayerInput.Keys, PlayerInput.Pad };

    [Theory]
    [MemberData(nameof(Players))]
    public void StartSteerPauseFinishNextLevelSettingsShopAndQuit(PlayerInput player)
    {
        // Two levels, so the one after the first exists and is loaded directly instead of being
        // drawn at random.
        using var world = new RaceWorld(levels: [new TestLevel(), new TestLevel()]);
        // Pays for the upgrade bought near the end; it has to be stored before Boot.
        world.Preferences.SetInt(PlayerData.EarnedPointsKey, 500);
        world.Boot();
        Assert.Equal("TapToPlay", world.Engine.Ui.SelectedControl?.Name);

        player.Press(world, Confirm);
        Assert.Equal(CoreGameState.StateName, world.TopState);

        // Steering is timed only once the runner moves, so that the full second acts on a moving
        // runner.
        world.StepUntil(() => world.Player.IsMoving, 5);
        player.SteerRight(world, true);
        world.StepSeconds(1);
        player.SteerRight(world, false);
        Assert.True(world.Player.SplineMovementController!.GetMotionOffset().X > 0.3f, "the runner moved right");

        player.Press(world, Pause);
        var pause = world.Engine.Scene.FindObjectOfType<PauseMenu>()!;
        Assert.True(pause.IsOpen);
        // Taken once the pause is open. After 60 more frames both must be exactly equal, not
        // merely close, as a paused race may not creep forward.
        var (time, position) = (world.Engine.Time.Time, world.PlayerPosition);
        world.Step(60);
        Assert.Equal(time, world.Engine.Time.Time);
        Assert.Equal(position, world.PlayerPosition);
        Assert.Equal("ResumeButton", world.Engine.Ui.SelectedControl?.Name);
        player.Press(world, Confirm);
        Assert.False(pause.IsOpen);

        // No more steering is given: the runner reaches the finish unaided within the limit.
        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 60);
        Assert.Equal("NextLevelButton", world.Engine.Ui.SelectedControl?.Name);
        player.Press(world, Confirm);
        // The scene is replaced at the end of one frame and the new menu starts in the next.
        world.Step(2);
        Assert.Equal(2, PlayerData.Instance!.CurrentLevel);
        Assert.Equal(MainMenuState.StateName, world.TopState);

        // The quit control sits above the race prompt, the gear to its right.
        player.Press(world, Up);
        player.Press(world, Right);
        Assert.Equal("SettingsButton", world.Engine.Ui.SelectedControl?.Name);
        player.Press(world, Confirm);
        Assert.True(world.Settings().IsOpen);
        player.Press(world, Down);
        Assert.Equal("MusicSlider", world.Engine.Ui.SelectedControl?.Name);
        // On a slider, Right changes the value and does not move the selection. One press adds 10
        // percent and is written to the preferences at once.
        player.Press(world, Right);
        Assert.Equal(VolumeSettings.DefaultMusicPercent + 10, world.Preferences[VolumeSettings.MusicVolumeKey]);
        player.Press(world, Back);
        Assert.False(world.Settings().IsOpen);
        // Closing the panel selects the race prompt again, not the gear that opened it, so the
        // Down below starts from the prompt.
        Assert.Equal("TapToPlay", world.Engine.Ui.SelectedControl?.Name);
        player.Press(world, Down);
        Assert.Equal("STRENGTHUpgrade", world.Engine.Ui.SelectedControl?.Name);
        player.Press(world, Confirm);
        Assert.Equal(1, world.Preferences[PlayerData.StrengthMultiplierLevelKey]);
        Assert.Contains(SoundEffects.Purchase, world.Audio.Effects);

        // With no panel open, Back asks whether to quit. The question starts on the staying
        // answer, so a second careless press does not end the game; Right is needed first.
        player.Press(world, Back);
        Assert.True(world.Find("QuitCanvas").ActiveSelf);
        Assert.Equal("StayButton", world.Engine.Ui.SelectedControl?.Name);
        player.Press(world, Right);
        player.Press(world, Confirm);
        Assert.True(world.Engine.QuitRequested);
        Assert.Empty(world.Log.Errors);
    }

    public static TheoryData<string, string, bool> PauseChoices => new()
    {
        // button, the state after it, whether the game asked to quit
        { "RestartButton", CoreGameState.StateName, false },
        { "MainMenuButton", MainMenuState.StateName, false },
        { "QuitButton", CoreGameState.StateName, true },
    };

    [Theory]
    [MemberData(nameof(PauseChoices))]
    public void ThePausePanelRestartsLeavesOrQuitsAndTimeRunsAgainAfterwards(string button, string state, bool quits)
    {
        using var world = new RaceWorld().Boot();
        world.Tap();
        // Losing the focus pauses the race without any input. Getting it back does not resume, so
        // the panel is still there to take the tap below.
        world.Engine.IsAppFocused = false;
        world.Step();
        Assert.True(world.Engine.Time.IsPaused);
        world.Engine.IsAppFocused = true;

        world.TapOn(button);
        world.Step(3);

        Assert.Equal(state, world.TopState);
        Assert.Equal(quits, world.Engine.QuitRequested);
        // The same flag serves for the pause: quitting only records a request and leaves time
        // stopped, while the other two buttons set it running again.
        Assert.Equal(quits, world.Engine.Time.IsPaused);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void SettingsOpenedFromThePauseComeBackToThePauseWithTheRaceStillStopped()
    {
        using var world = new RaceWorld().Boot();
        world.Tap();
        PlayerInput.Keys.Press(world, Back);
        world.TapOn("PauseSettingsButton");
        Assert.True(world.Settings().IsOpen);
        Assert.True(world.Engine.Time.IsPaused);

        world.TapOn("DoneButton");

        Assert.True(world.Find("PauseCanvas").ActiveSelf);
        Assert.True(world.Engine.Time.IsPaused);
        // Settings can also be opened from the main menu, so closing them must return to the
        // screen they came from and not bring up the menu's canvas in mid-race.
        Assert.False(world.Find("MainCanvas").ActiveSelf);
        PlayerInput.Pad.Press(world, Back);
        Assert.False(world.Engine.Time.IsPaused);
        Assert.False(world.Find("PauseCanvas").ActiveSelf);
    }
}
