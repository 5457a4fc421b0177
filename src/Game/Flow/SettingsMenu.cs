using PodiumRush.Game.Progress;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The settings panel: the vibration switch and the way back to the start screen. The scene binds the
/// switch's value-changed event to <see cref="ToggleVibrations"/>, so restoring the stored setting before
/// the first frame also switches the haptics service to match it (docs/screens.md).
/// </summary>
[RunOrder(StartOrder.AfterGameManager)]
public sealed class SettingsMenu : Component
{
    public GameObject? VibrationToggle;
    public Canvas? MainMenuCanvas;
    public Canvas? SettingsCanvas;

    private Canvas? _returnCanvas;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => SettingsCanvas is { GameObject.ActiveSelf: true };

    /// <summary>Opens the panel over another screen (the pause panel), which DONE brings back.</summary>
    public void OpenOver(Canvas returnTo)
    {
        _returnCanvas = returnTo;
        returnTo.GameObject.SetActive(false);
        SettingsCanvas?.GameObject.SetActive(true);
    }

    /// <summary>Hides the panel without bringing any screen back.</summary>
    public void Close()
    {
        _returnCanvas = null;
        SettingsCanvas?.GameObject.SetActive(false);
    }

    /// <summary>DONE: back to the screen that opened the panel, the start screen unless another did.</summary>
    public void GoToMainMenu()
    {
        if (_returnCanvas is { } opener)
        {
            Close();
            opener.GameObject.SetActive(true);
            return;
        }

        var menu = MainMenuCanvas?.GameObject.GetComponent<MainMenuState>();
        if (menu is not null)
        {
            menu.IsSettingsMenuActive = false;
        }

        SettingsCanvas?.GameObject.SetActive(false);
        MainMenuCanvas?.GameObject.SetActive(true);
    }

    public void ToggleVibrations()
    {
        var toggle = Toggle();
        if (toggle is null)
        {
            return;
        }

        var on = toggle.IsOn;
        GameSession.Of(Engine).PlayerData.IsVibrationActive = on;
        Engine.Services.Haptics.Enabled = on;
        GameSession.Of(Engine).Analytics.TrackVibrationToggle();
    }

    protected override void OnStart()
    {
        var toggle = Toggle();
        if (toggle is not null)
        {
            toggle.IsOn = GameSession.Of(Engine).PlayerData.IsVibrationActive;
        }
    }

    private Toggle? Toggle() => VibrationToggle?.GetComponent<Toggle>();
}
