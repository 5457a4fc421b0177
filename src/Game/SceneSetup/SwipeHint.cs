using PodiumRush.Game.Flow;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.SceneSetup;

/// <summary>The scene's binding for the menu's swipe hint: the hand starts sliding once the menu is up.</summary>
[RunOrder(StartOrder.AfterGameManager)]
public sealed class SwipeHint : Component
{
    public MainMenuState? Menu;

    protected override void OnStart() => Menu?.StartSwipeHandAnimation();
}
