using PodiumRush.Platform.Input;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The back key (Escape, or the gamepad's east button) steps back one level: it closes the settings panel,
/// dismisses the quit question, resumes a paused race, pauses a running one, and on the start screen asks
/// whether to quit. On the finish and death screens it does nothing, so a stray press never skips a result.
/// </summary>
public sealed class BackNavigation : Component
{
    public SettingsMenu? SettingsMenu;
    public PauseMenu? PauseMenu;
    public QuitPrompt? QuitPrompt;

    protected override void OnUpdate()
    {
        if (!Engine.Keyboard.GetKeyDown(KeyCode.Escape) && !Engine.Gamepad.GetButtonDown(GamepadButton.East))
        {
            return;
        }

        var top = GameSession.Of(Engine).GameManager?.TopState;
        if (SettingsMenu is { IsOpen: true })
        {
            SettingsMenu.GoToMainMenu();
        }
        else if (QuitPrompt is { IsOpen: true })
        {
            QuitPrompt.Cancel();
        }
        else if (PauseMenu is { IsOpen: true })
        {
            PauseMenu.Resume();
        }
        else if (top is CoreGameState)
        {
            PauseMenu?.Open();
        }
        else if (top is MainMenuState)
        {
            QuitPrompt?.Open();
        }
    }
}
