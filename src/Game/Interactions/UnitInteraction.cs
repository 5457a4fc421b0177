using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// A runner's contact zone: when another runner's collider enters it, this runner kicks that one.
/// The session's set of runners busy in a kick keeps one touch from being handled twice and keeps a
/// stumbling runner out of further contacts until it recovers.
/// </summary>
public sealed class UnitInteraction : Component
{
    /// <summary>How long a kicked runner stumbles, before the kicker's strength.</summary>
    public const float KickStumbleTime = 1f;

    /// <summary>How far sideways from the kicker a kicked runner lands (before strength), and the outermost lane offset.</summary>
    public const float ThrowClearance = 1.3f;
    public const float LaneLimit = 2.1f;
    private const float KickShake = 0.12f;

    private CoreCharacterController? _unitController;

    /// <summary>Whether a runner is taking part in a contact being handled (a kicked runner until its stumble ends).</summary>
    public static bool IsBusy(CoreCharacterController runner) => GameSession.Of(runner.Engine).Contacts.InKick.Contains(runner);

    protected override void OnCreate() => _unitController = GetComponentInParent<CoreCharacterController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != RunnerTags.Bot)
        {
            return;
        }

        // The kicker's own state first: a busy or inert kicker (most touches in a crowd) needs no look up
        // the other's parents.
        var kicker = _unitController;
        if (kicker is null || !kicker.InteractionsEnabled)
        {
            return;
        }

        var session = GameSession.Of(Engine);
        var busy = session.Contacts.InKick;
        if (busy.Contains(kicker))
        {
            return;
        }

        var victim = other.GameObject.GetComponentInParent<UnitController>();
        if (victim is null || kicker == victim || busy.Contains(victim) || !victim.InteractionsEnabled)
        {
            return;
        }

        busy.Add(kicker);
        busy.Add(victim);
        var strength = 1f;
        if (kicker.Tag == RunnerTags.Player)
        {
            session.Vibration?.PlayVibration(VibrationManager.Vibration.UnitKick);
            session.TrackManager?.Tally?.AddKick();
            session.TrackManager?.MainCamera?.Shake(KickShake, 0.25f);
            strength = session.PlayerData.GetUpgradeMultiplier(UpgradeItem.Strength);
        }

        kicker.Kick();
        victim.CancelSlide();
        victim.Stumble(victim.LeaveKickContact, KickStumbleTime * strength);
        var kickerX = kicker.SplineMovementController?.GetMotionOffset().X ?? 0f;
        var victimX = victim.GetSlideOffset();
        victim.SplineMovementController?.Push(ThrowTarget(kickerX, victimX, ThrowClearance * strength) - victimX, 0.3f);
        var burst = session.WorldParameters?.ParticleHitBurst;
        if (burst is not null)
        {
            victim.UnitEffectsController?.AttachAutoDestructibleEffect(burst, new Vector3(0f, 1.1f, -0.3f), Vector3.One);
        }

        busy.Remove(kicker);
    }

    /// <summary>
    /// Where a kicked runner is thrown to: away from the kicker's side of it (towards the middle when they
    /// are level), far enough that the kicker runs past and not through it, and never off the lanes. The
    /// push that carries it there still stops at a curb and goes over an open edge.
    /// </summary>
    internal static float ThrowTarget(float kickerOffset, float victimOffset, float clearance = ThrowClearance)
    {
        var away = victimOffset - kickerOffset;
        var side = MathF.Abs(away) > 0.05f ? MathF.Sign(away) : (victimOffset > 0f ? -1f : 1f);
        var target = Math.Clamp(kickerOffset + (side * clearance), -LaneLimit, LaneLimit);
        if (MathF.Abs(target - kickerOffset) < clearance * 0.75f)
        {
            // Against the edge: thrown over to the kicker's other side instead.
            target = Math.Clamp(kickerOffset - (side * clearance), -LaneLimit, LaneLimit);
        }

        return target;
    }
}
