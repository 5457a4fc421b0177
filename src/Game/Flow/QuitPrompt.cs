using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>Asks before leaving the game from the start screen: quit, or stay (where the selection starts).</summary>
public sealed class QuitPrompt : Component
{
    public Canvas? PromptCanvas;

    public bool IsOpen => PromptCanvas is { GameObject.ActiveSelf: true };

    public void Open() => PromptCanvas?.GameObject.SetActive(true);

    public void Cancel() => PromptCanvas?.GameObject.SetActive(false);

    public void Confirm() => Engine.Quit();
}
