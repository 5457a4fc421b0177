namespace PodiumRush.Platform.Services;

/// <summary>Records the haptics that would have played; while switched off it plays (and records) nothing.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticCall> _played = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Every haptic played while switched on, in order.</summary>
    public IReadOnlyList<HapticCall> Played => _played;

    /// <summary>How many requests arrived while switched off.</summary>
    public int IgnoredWhileDisabled { get; private set; }

    public void PlayPreset(HapticPreset preset) => Play(HapticCall.ForPreset(preset));

    public void PlayTransient(float intensity, float sharpness) => Play(HapticCall.ForTransient(intensity, sharpness));

    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        Play(HapticCall.ForContinuous(intensity, sharpness, duration));

    public void Clear()
    {
        _played.Clear();
        IgnoredWhileDisabled = 0;
    }

    private void Play(HapticCall call)
    {
        if (!Enabled)
        {
            IgnoredWhileDisabled++;
            return;
        }

        _played.Add(call);
    }
}
