using PodiumRush.Game.Characters;
using PodiumRush.Game.World;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// Turns a runner's contacts with level objects into reactions: movement switches, water, long obstacles
/// and destructible blocks, recognised by their tags.
/// </summary>
public sealed class RegularInteraction : Component
{
    public const string MovementSwitchTag = "MovementSwitch";
    public const string LongObstacleTag = "LongObstacle";
    public const string DestructibleObstacleTag = "DestructibleObstacle";

    private CoreCharacterController? _unitController;

    public static bool IsInObstacleHit(CoreCharacterController runner) => GameSession.Of(runner.Engine).Contacts.InObstacleHit.Contains(runner);

    protected override void OnCreate() => _unitController = GetComponentInParent<CoreCharacterController>();

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = _unitController;
        if (runner is null || !runner.InteractionsEnabled)
        {
            return;
        }

        switch (other.Tag)
        {
            case MovementSwitchTag:
                var marker = other.GameObject.GetComponentInParent<MovementSwitchTrigger>();
                if (marker is not null)
                {
                    runner.UpdateMovementType(marker.UnitMovementType);
                }

                break;
            case CollidersMerger.WaterColliderTag:
                var fromBottom = runner.GetMovementType() == UnitMovementType.Crawl
                    && runner.Transform.Position.Z - other.Bounds.Min.Z < 1f;
                runner.DiveInWater(fromBottom);
                break;
            case LongObstacleTag:
                var hit = GameSession.Of(Engine).Contacts.InObstacleHit;
                if (hit.Contains(runner) || !runner.InteractionsEnabled)
                {
                    return;
                }

                hit.Add(runner);
                runner.LongObstacleHit(runner.LeaveObstacleContact, other.GameObject, runner is PlayerCharacterController);
                break;
            case DestructibleObstacleTag:
                other.GameObject.GetComponentInParent<DestructibleObstacle>()?.Blast();
                runner.DestructibleHit();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var runner = _unitController;
        if (runner is not null && runner.InteractionsEnabled && other.Tag == CollidersMerger.WaterColliderTag)
        {
            runner.GetOutOfWater();
        }
    }
}
