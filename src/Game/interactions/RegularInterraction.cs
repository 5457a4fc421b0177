/*
 * Routes trigger contacts to the runner found above this component: on entry the other collider's
 * tag picks the reaction, and on exit only water has one. Contacts are dropped while the runner's
 * InterractionsEnabled is false. A static set, shared by all instances, holds the runners now
 * inside a long-obstacle hit; a runner joins it on contact and leaves when the callback handed to
 * LongObstacleHit runs or Forget is called.
 */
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
public sealed class RegularInterraction : Component
{
    public const string MovementSwitchTag = "MovementSwitch";
    public const string WaterColliderTag = "WaterCollider";
    public const string LongObstacleTag = "LongObstacle";
    public const string DestructibleObstacleTag = "DestructibleObstacle";

    /// <summary>
    /// Runners are compared by reference, so an entry belongs to one controller object. Being
    /// static, the set is not emptied when a scene is rebuilt.
    /// </summary>
    private static readonly HashSet<CoreCharacterController> _UsedControllersInObstaclesHandling = new(ReferenceEqualityComparer.Instance);

    private CoreCharacterController? _unitController;

    public static bool IsInObstacleHit(CoreCharacterController runner) => _UsedControllersInObstaclesHandling.Contains(runner);

    internal static void Forget(CoreCharacterController runner) => _UsedControllersInObstaclesHandling.Remove(runner);

    protected override void OnCreate() => _unitController = GetComponentInParent<CoreCharacterController>();

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = _unitController;
        if (runner is null || !runner.InterractionsEnabled)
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
            case WaterColliderTag:
                // Entry from below needs a crawling runner less than 1 unit past the collider's
                // lowest Z: with Min.Z at 20, a runner at 20.5 gives true and one at 21.5 gives
                // false.
                var fromBottom = runner.GetMovementType() == UnitMovementType.Crawl
                    && runner.Transform.Position.Z - other.Bounds.Min.Z < 1f;
                runner.DiveInWater(fromBottom);
                break;
            case LongObstacleTag:
                if (_UsedControllersInObstaclesHandling.Contains(runner) || !runner.InterractionsEnabled)
                {
                    return;
                }

                // Added before the call, so the callback finds the entry to remove even if
                // LongObstacleHit runs it at once.
                _UsedControllersInObstaclesHandling.Add(runner);
                runner.LongObstacleHit(
                    () => _UsedControllersInObstaclesHandling.Remove(runner),
                    other.GameObject,
                    runner is PlayerCharacterController);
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
        if (runner is not null && runner.InterractionsEnabled && other.Tag == WaterColliderTag)
        {
            runner.GetOutOfWater();
        }
    }
}
