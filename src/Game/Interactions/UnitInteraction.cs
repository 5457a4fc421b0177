using PodiumRush.Game.Characters;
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
        }

        kicker.Kick();
        victim.Stumble(() => UsedControllers.Remove(victim));
        UsedControllers.Remove(kicker);
    }
}
