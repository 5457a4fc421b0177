using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.World;

/// <summary>A marker volume: the movement type a runner takes on entering it.</summary>
public sealed class MovementSwitchTrigger : Component
{
    public UnitMovementType UnitMovementType = UnitMovementType.Run;
}
