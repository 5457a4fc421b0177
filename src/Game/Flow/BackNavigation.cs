using PodiumRush.Platform.Input;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The back key (Escape): closes the settings panel when it is open, and leaves the game from the start
/// screen. On the other screens it does nothing, so a stray press never throws a race away.
/// </summary>
public sealed class BackNavigation : Component
{
    public SettingsMenu? SettingsMenu;

    protected override void OnUpdate()
    {
        if (!Engine.Keyboard.GetKeyDown(KeyCode.Escape))
        {
            return;
        }

        if (SettingsMenu is { IsOpen: true })
        {
            SettingsMenu.GoToMainMenu();
        }
        else if (GameSession.Of(Engine).GameManager?.TopState is MainMenuState)
        {
            Engine.Quit();
        }
    }
}
