namespace PodiumRush.Platform.Services;

/// <summary>One haptic the game asked for; Preset is meaningful for presets, Duration for continuous ones.</summary>
public readonly record struct HapticCall(HapticCallKind Kind, HapticPreset Preset, float Intensity, float Sharpness, float Duration)
{
    public static HapticCall ForPreset(HapticPreset preset) => new(HapticCallKind.Preset, preset, 0f, 0f, 0f);

    public static HapticCall ForTransient(float intensity, float sharpness) =>
        new(HapticCallKind.Transient, default, intensity, sharpness, 0f);

    public static HapticCall ForContinuous(float intensity, float sharpness, float duration) =>
        new(HapticCallKind.Continuous, default, intensity, sharpness, duration);
}
