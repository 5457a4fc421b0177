namespace PodiumRush.Platform.Services;

/// <summary>
/// Turns the game's haptics into gamepad rumble. Intensity sets the strength; sharpness shifts it from the
/// heavy motor (a dull thud) to the light one (a crisp buzz). Presets are tuned by hand to feel like their
/// names on a common dual-motor pad.
/// </summary>
public static class HapticRumbleMap
{
    /// <summary>Motors need a few tens of milliseconds to spin up; shorter pulses are not felt.</summary>
    public const uint MinPulseMilliseconds = 30;

    /// <summary>No single haptic may keep the pad shaking longer than this.</summary>
    public const uint MaxDurationMilliseconds = 5000;

    private const float MinMotorShare = 0.3f;

    public static RumblePattern ForPreset(HapticPreset preset) => preset switch
    {
        HapticPreset.Success => new RumblePattern(0.55f, 0.75f, 220),
        HapticPreset.RigidImpact => new RumblePattern(0.35f, 1f, 70),
        HapticPreset.SoftImpact => new RumblePattern(0.7f, 0.25f, 60),
        _ => RumblePattern.Silent,
    };

    /// <summary>A single tap: short, a little longer when soft so a dull tap is still felt.</summary>
    public static RumblePattern ForTransient(float intensity, float sharpness)
    {
        var sharp = Unit(sharpness);
        var duration = MinPulseMilliseconds + (uint)MathF.Round(30f * (1f - sharp));
        return Shape(intensity, sharp, duration);
    }

    public static RumblePattern ForContinuous(float intensity, float sharpness, float durationSeconds)
    {
        if (!(durationSeconds > 0f))
        {
            return RumblePattern.Silent;
        }

        var milliseconds = MathF.Min(durationSeconds * 1000f, MaxDurationMilliseconds);
        var duration = Math.Max(MinPulseMilliseconds, (uint)MathF.Round(milliseconds));
        return Shape(intensity, Unit(sharpness), duration);
    }

    private static RumblePattern Shape(float intensity, float sharp, uint duration)
    {
        var strength = Unit(intensity);
        if (strength == 0f)
        {
            return RumblePattern.Silent;
        }

        var low = strength * (1f - (1f - MinMotorShare) * sharp);
        var high = strength * (MinMotorShare + (1f - MinMotorShare) * sharp);
        return new RumblePattern(low, high, duration);
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
