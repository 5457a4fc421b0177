namespace PodiumRush.Platform.Services;

/// <summary>Haptics for a machine with nothing to shake: keeps the switch, plays nothing.</summary>
public sealed class NullHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void PlayPreset(HapticPreset preset)
    {
    }

    public void PlayTransient(float intensity, float sharpness)
    {
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
    }
}
