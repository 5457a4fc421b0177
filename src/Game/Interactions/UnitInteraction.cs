using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// A runner's contact zone: when another runner's collider enters it, this runner kicks that one.
/// A process-wide set of runners busy in a contact keeps one touch from being handled twice and keeps a
/// stumbling runner out of further contacts until it recovers.
/// </summary>
public sealed class UnitInteraction : Component
{
    public const string BotUnitTag = "BotUnit";
    public const string MainCharacterTag = "MainCharacter";

    private static readonly HashSet<CoreCharacterController> UsedControllers = new(ReferenceEqualityComparer.Instance);

    /// <summary>How far sideways from the kicker a kicked runner lands, and the outermost lane offset.</summary>
    private const float ThrowClearance = 1.3f;
    private const float LaneLimit = 2.1f;
    private const float KickShake = 0.12f;

    private CoreCharacterController? _unitController;

    /// <summary>Whether a runner is taking part in a contact being handled (a kicked runner until its stumble ends).</summary>
    public static bool IsBusy(CoreCharacterController runner) => UsedControllers.Contains(runner);

    /// <summary>Drops a destroyed runner's entry, so it can never block a later runner.</summary>
    internal static void Forget(CoreCharacterController runner) => UsedControllers.Remove(runner);

    protected override void OnCreate() => _unitController = GetComponentInParent<CoreCharacterController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != BotUnitTag)
        {
            return;
        }

        var kicker = _unitController;
        var victim = other.GameObject.GetComponentInParent<UnitController>();
        if (kicker is null || victim is null || kicker == victim)
        {
            return;
        }

        if (UsedControllers.Contains(kicker) || UsedControllers.Contains(victim)
            || !kicker.InteractionsEnabled || !victim.InteractionsEnabled)
        {
            return;
        }

        UsedControllers.Add(kicker);
        UsedControllers.Add(victim);
        if (kicker.Tag == MainCharacterTag)
        {
            VibrationManager.Instance?.PlayVibration(VibrationManager.Vibration.UnitKick);
            TrackManager.Instance?.MainCamera?.Shake(KickShake, 0.25f);
        }

        kicker.Kick();
        victim.Stumble(() => UsedControllers.Remove(victim));
        victim.Throw(ThrowTarget(kicker.SplineMovementController!.GetMotionOffset().X, victim.GetSlideOffset()));
        var burst = WorldParametersManager.Instance?.ParticleHitBurst;
        if (burst is not null)
        {
            victim.UnitEffectsController?.AttachAutoDestructibleEffect(burst, new Vector3(0f, 1.1f, -0.3f), Vector3.One);
        }

        UsedControllers.Remove(kicker);
    }

    /// <summary>
    /// Where a kicked runner is thrown to: away from the kicker's side of it (towards the middle when they
    /// are level), far enough that the kicker runs past and not through it, and never off the lanes.
    /// </summary>
    internal static float ThrowTarget(float kickerOffset, float victimOffset)
    {
        var away = victimOffset - kickerOffset;
        var side = MathF.Abs(away) > 0.05f ? MathF.Sign(away) : (victimOffset > 0f ? -1f : 1f);
        var target = Math.Clamp(kickerOffset + (side * ThrowClearance), -LaneLimit, LaneLimit);
        if (MathF.Abs(target - kickerOffset) < ThrowClearance * 0.75f)
        {
            // Against the edge: thrown over to the kicker's other side instead.
            target = Math.Clamp(kickerOffset - (side * ThrowClearance), -LaneLimit, LaneLimit);
        }

        return target;
    }
}
