namespace PodiumRush.Platform.Services;

/// <summary>Haptic feedback; while switched off it plays nothing. Calls never fail toward the game.</summary>
public interface IHaptics
{
    /// <summary>The global on/off switch.</summary>
    bool Enabled { get; set; }

    void PlayPreset(HapticPreset preset);

    void PlayTransient(float intensity, float sharpness);

    void PlayContinuous(float intensity, float sharpness, float duration);
}
