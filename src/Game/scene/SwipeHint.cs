using PodiumRush.Game.Flow;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Scene;

/// <summary>The scene's binding for the menu's swipe hint: the hand starts sliding once the menu is up.</summary>
[RunOrder(SettingsMenu.StartOrder)]
public sealed class SwipeHint : Component
{
    public MainMenuState? menu;

    protected override void OnStart() => menu?.StartSwipeHandAnimation();
}
