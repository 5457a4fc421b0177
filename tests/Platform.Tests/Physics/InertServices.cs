/*
 * Implements four service interfaces in one object that discards what it is given: reports,
 * haptics and setters have empty bodies, so a value stored with SetInt or SetString does not come
 * back from the getters, which return the caller's default.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>The services physics never touches, doing nothing.</summary>
internal sealed class InertServices : IPreferenceStore, IAnalyticsReporter, IHaptics, IResourceStore
{
    /// <summary>
    /// Unlike a stored preference, this flag keeps what was last set, starting at false.
    /// </summary>
    public bool Enabled { get; set; }

    public bool HasKey(string key) => false;

    public int GetInt(string key, int defaultValue) => defaultValue;

    public void SetInt(string key, int value)
    {
    }

    public string GetString(string key, string defaultValue) => defaultValue;

    public void SetString(string key, string value)
    {
    }

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
    }

    public void Report(string eventName)
    {
    }

    public void SendNow()
    {
    }

    public void PlayPreset(HapticPreset preset)
    {
    }

    public void PlayTransient(float intensity, float sharpness)
    {
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
    }

    public string? Resolve(string resourcePath) => null;

    public string? LoadText(string resourcePath) => null;
}
