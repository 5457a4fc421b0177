using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.World;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// Turns a runner's contacts with level objects into reactions: movement switches, water, long obstacles,
/// destructible blocks and pickups, recognised by their tags.
/// </summary>
public sealed class RegularInteraction : Component
{
    public const string MovementSwitchTag = "MovementSwitch";
    public const string LongObstacleTag = "LongObstacle";
    public const string DestructibleObstacleTag = "DestructibleObstacle";

    /// <summary>How far into the water a crawling runner may be and still count as coming in from the bottom end.</summary>
    private const float EntryDepth = 1f;
    private const float SensorLead = 0.5f;

    private CoreCharacterController? _unitController;

    /// <summary>
    /// Whether the runner comes in through the water's near side: a surface of the water lies less than a metre
    /// behind it along its way, or just in front (its sensor reaches ahead of it). Exact for a
    /// water area at any turn; a volume without a mesh falls back to its world box: less than 1 past its smallest z.
    /// </summary>
    internal static bool EnteredThroughTheNearSide(CoreCharacterController runner, Collider water)
    {
        var position = runner.Transform.Position;
        if (water is MeshCollider { Mesh: { } mesh })
        {
            var forward = runner.Transform.Forward;
            var along = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            return SightLine.CrossesMesh(mesh, water.Transform.LocalToWorldMatrix, position + (along * SensorLead), position - (along * EntryDepth * 0.999f));
        }

        return position.Z - water.Bounds.Min.Z < EntryDepth;
    }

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
                var fromBottom = runner.GetMovementType() == UnitMovementType.Crawl && EnteredThroughTheNearSide(runner, other);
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
            case TrackPickup.PickupTag:
                other.GameObject.GetComponent<TrackPickup>()?.Touch(runner);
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
