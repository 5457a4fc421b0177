/*
 * Turns game events into calls on the engine's haptics service. Enabling a manager stores it in
 * the game session, and Instance reads it from there, so Instance is null without a current
 * session or a registered manager. PlayVibration and PlayConditionAnimation choose presets, while
 * PlayVibrationPreviousMethod maps the same enum to explicit strengths. The public methods end in
 * the private Play wrappers, which need a live Engine.
 */
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions;

/// <summary>The single entry for haptic feedback: maps game events to the haptics service's presets.</summary>
public sealed class VibrationManager : Component
{
    public enum Vibration
    {
        Finish = 0,
        Stun = 1,
        UnitKick = 2,
        KickedByUnit = 3,
        ItemPurchase = 4,
        Freeze = 5,
        SpeedUp = 6,
        Grow = 7,
        RegularItemPickUp = 8,
    }

    /// <summary>The manager enabled last.</summary>
    public static VibrationManager? Instance => GameSession.Current?.Vibration;

    public void PlayVibration(Vibration vibration)
    {
        // Only these three events have a preset. Any other value, such as Freeze or ItemPurchase,
        // matches no case and plays nothing.
        switch (vibration)
        {
            case Vibration.Finish:
                PlayPreset(HapticPreset.Success);
                break;
            case Vibration.Stun:
                PlayPreset(HapticPreset.RigidImpact);
                break;
            case Vibration.UnitKick:
                PlayPreset(HapticPreset.SoftImpact);
                break;
        }
    }

    public void PlayConditionAnimation(ConditionEffect condition)
    {
        // Gives the same preset as Vibration.Stun in PlayVibration, so change the two together if
        // both routes should feel alike.
        if (condition == ConditionEffect.Stun)
        {
            PlayPreset(HapticPreset.RigidImpact);
        }
    }

    /// <summary>The tuned transient and continuous haptics of an earlier design; kept for devices that want them.</summary>
    public void PlayVibrationPreviousMethod(Vibration vibration)
    {
        switch (vibration)
        {
            case Vibration.Finish:
                PlayContinuous(0.4f, 0.35f, 0.4f);
                break;
            case Vibration.Stun:
            case Vibration.Freeze:
                PlayContinuous(0.3f, 0.03f, 0.18f);
                break;
            case Vibration.UnitKick:
                PlayContinuous(0.15f, 0.25f, 0.05f);
                break;
            case Vibration.KickedByUnit:
                PlayContinuous(0.25f, 0.22f, 0.09f);
                break;
            case Vibration.ItemPurchase:
                PlayTransient(0.12f, 0.08f);
                break;
            case Vibration.SpeedUp:
            case Vibration.Grow:
                PlayContinuous(0.07f, 0.03f, 0.18f);
                break;
            case Vibration.RegularItemPickUp:
                PlayTransient(0.07f, 0.07f);
                break;
        }
    }

    /// <summary>
    /// The last manager enabled wins: it replaces the one the session held before.
    /// </summary>
    protected override void OnEnable() => GameSession.Of(Engine).Vibration = this;

    private void PlayPreset(HapticPreset hapticType) => Engine.Services.Haptics.PlayPreset(hapticType);

    private void PlayTransient(float intensity, float sharpness) => Engine.Services.Haptics.PlayTransient(intensity, sharpness);

    private void PlayContinuous(float intensity, float sharpness, float duration) =>
        Engine.Services.Haptics.PlayContinuous(intensity, sharpness, duration);

    /// <summary>A manager whose scene is gone no longer answers for the session.</summary>
    protected override void OnDestroy()
    {
        var session = GameSession.Of(Engine);
        // Clears the slot only while it still holds this manager. If the next scene's manager was
        // enabled before this one is destroyed, an unconditional clear would remove the newcomer
        // and leave Instance null.
        if (session.Vibration == this)
        {
            session.Vibration = null;
        }
    }
}
