using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Progress;

/// <summary>The group above the upgrade buttons: re-evaluates them all after a purchase.</summary>
public sealed class UpgradeMenu : Component
{
    public const string UpdateItemAvailabilityMessage = "UpdateItemAvailability";

    public void UpdateItemsAvailability() => GameObject.BroadcastMessage(UpdateItemAvailabilityMessage);
}
