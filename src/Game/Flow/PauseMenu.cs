using PodiumRush.Platform.Input;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The pause panel of the race. P, the gamepad's start button, the back key (through
/// <see cref="BackNavigation"/>) or the window losing the focus open it; game time, physics, tweens and
/// tasks stand still while it is open. From it the player resumes, restarts the level, opens the settings,
/// goes back to the start screen or quits.
/// </summary>
public sealed class PauseMenu : Component
{
    public Canvas? PauseCanvas;
    public SettingsMenu? SettingsMenu;

    private bool _hadFocus = true;

    /// <summary>True while the race is paused (the settings panel may be open over it).</summary>
    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen || GameSession.Of(Engine).GameManager?.TopState is not CoreGameState)
        {
            return;
        }

        IsOpen = true;
        Engine.Time.TimeScale = 0f;
        PauseCanvas?.GameObject.SetActive(true);
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Engine.Time.TimeScale = 1f;
        PauseCanvas?.GameObject.SetActive(false);
        if (SettingsMenu is { IsOpen: true })
        {
            SettingsMenu.Close();
        }
    }

    /// <summary>The same level from its start line, straight into the race; the level counters are unchanged.</summary>
    public void RestartLevel()
    {
        Resume();
        Engine.LoadScene(0, MainMenuState.StartRaceHandoff);
    }

    public void OpenSettings()
    {
        if (PauseCanvas is not null)
        {
            SettingsMenu?.OpenOver(PauseCanvas);
        }
    }

    /// <summary>Leaves the race for the start screen of the same level.</summary>
    public void GoToMainMenu()
    {
        Resume();
        Engine.LoadScene(0);
    }

    public void QuitGame() => Engine.Quit();

    protected override void OnUpdate()
    {
        var focused = Engine.IsAppFocused;
        var lostFocus = _hadFocus && !focused;
        _hadFocus = focused;
        var toggle = Engine.Keyboard.GetKeyDown(KeyCode.P) || Engine.Gamepad.GetButtonDown(GamepadButton.Start);
        if (IsOpen)
        {
            if (toggle && SettingsMenu is not { IsOpen: true })
            {
                Resume();
            }
        }
        else if (toggle || lostFocus)
        {
            Open();
        }
    }

    protected override void OnDestroy()
    {
        if (IsOpen)
        {
            Engine.Time.TimeScale = 1f;
        }
    }
}
