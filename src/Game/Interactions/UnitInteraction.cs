using PodiumRush.Game.Characters;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// A runner's contact zone: when another runner's collider enters it, this runner kicks that one.
/// The session's set of runners busy in a kick keeps one touch from being handled twice and keeps a
/// stumbling runner out of further contacts until it recovers.
/// </summary>
public sealed class UnitInteraction : Component
{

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
        if (kicker.Tag == RunnerTags.Player)
        {
            GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.UnitKick);
        }

        kicker.Kick();
        victim.Stumble(victim.LeaveKickContact);
        busy.Remove(kicker);
    }
}
