/*
 * Records haptic calls as short strings in the order they come, so a test can compare them as
 * plain text.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Support;

internal sealed class TestHaptics : IHaptics
{
    /// <summary>
    /// Checked at each call: switching it off drops later calls but keeps those already in Played.
    /// </summary>
    public bool Enabled { get; set; } = true;

    public List<string> Played { get; } = [];

    public void PlayPreset(HapticPreset preset)
    {
        if (Enabled)
        {
            Played.Add(preset.ToString());
        }
    }

    public void PlayTransient(float intensity, float sharpness)
    {
        if (Enabled)
        {
            Played.Add($"transient {intensity} {sharpness}");
        }
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
        if (Enabled)
        {
            Played.Add($"continuous {intensity} {sharpness} {duration}");
        }
    }
}
