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

    /// <summary>How far a kick pushes the victim sideways and how long it stumbles, before strength.</summary>
    public const float KickPushDistance = 0.8f;
    public const float KickStumbleTime = 1f;

    private CoreCharacterController? _unitController;

    /// <summary>Whether a runner is taking part in a contact being handled (a kicked runner until its stumble ends).</summary>
    public static bool IsBusy(CoreCharacterController runner) => GameSession.Of(runner.Engine).Contacts.InKick.Contains(runner);

    protected override void OnCreate() => _unitController = GetComponentInParent<CoreCharacterController>();

    /// <summary>Away from the kicker across the track; a kick from straight behind pushes to the victim's side of the centre.</summary>
    private static float PushSide(CoreCharacterController kicker, CoreCharacterController victim)
    {
        var kickerX = kicker.SplineMovementController?.GetMotionOffset().X ?? 0f;
        var victimX = victim.SplineMovementController?.GetMotionOffset().X ?? 0f;
        var gap = victimX - kickerX;
        return MathF.Abs(gap) > 0.05f ? MathF.Sign(gap) : (victimX >= 0f ? 1f : -1f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != RunnerTags.Bot)
        {
            return;
        }

        var kicker = _unitController;
        var victim = other.GameObject.GetComponentInParent<UnitController>();
        if (kicker is null || victim is null || kicker == victim)
        {
            return;
        }

        var busy = GameSession.Of(Engine).Contacts.InKick;
        if (busy.Contains(kicker) || busy.Contains(victim)
            || !kicker.InteractionsEnabled || !victim.InteractionsEnabled)
        {
            return;
        }

        busy.Add(kicker);
        busy.Add(victim);
        var strength = 1f;
        if (kicker.Tag == RunnerTags.Player)
        {
            GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.UnitKick);
            GameSession.Of(Engine).TrackManager?.Tally?.AddKick();
            strength = GameSession.Of(Engine).PlayerData?.GetUpgradeMultiplier(UpgradeItem.Strength) ?? 1f;
        }

        kicker.Kick();
        victim.CancelSlide();
        victim.Stumble(() => busy.Remove(victim), KickStumbleTime * strength);
        victim.SplineMovementController?.Push(PushSide(kicker, victim) * KickPushDistance * strength, 0.3f);
        busy.Remove(kicker);
    }
}
