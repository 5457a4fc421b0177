/*
 * Builds a set of engine services that lets tests run without real preferences, analytics, haptics
 * or resource files. Create wires the doubles together around a clock from the caller, so a test
 * decides what time the code sees.
 */
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Tests;

/// <summary>Engine services for tests: memory log, seeded random and do-nothing doubles.</summary>
internal static class TestServices
{
    /// <summary>
    /// Each call returns new services with empty preferences and a generator seeded with 1, so
    /// random draws repeat from run to run. The data folder is the system's temporary folder, which
    /// all callers share.
    /// </summary>
    public static EngineServices Create(IUtcClock clock) => new()
    {
        Log = new MemoryLog(),
        Random = new SeededRandom(1),
        Preferences = new MemoryPreferences(),
        Analytics = new NoAnalytics(),
        Haptics = new NoHaptics(),
        Resources = new NoResources(),
        UtcClock = clock,
        DataFolder = Path.GetTempPath(),
    };

    private sealed class MemoryPreferences : IPreferenceStore
    {
        /// <summary>
        /// Integers and strings share one dictionary, so setting a key as one type replaces its
        /// value of the other.
        /// </summary>
        private readonly Dictionary<string, object> _values = [];

        public bool HasKey(string key) => _values.ContainsKey(key);

        /// <summary>
        /// A value of the wrong type counts as missing: after SetString("k", "5"), GetInt("k", 0)
        /// returns 0 although HasKey("k") is true.
        /// </summary>
        public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public void SetInt(string key, int value) => _values[key] = value;

        public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public void SetString(string key, string value) => _values[key] = value;
    }

    private sealed class NoAnalytics : IAnalyticsReporter
    {
        public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
        }

        public void Report(string eventName)
        {
        }

        public void SendNow()
        {
        }
    }

    private sealed class NoHaptics : IHaptics
    {
        /// <summary>
        /// The setting is remembered, so code that switches haptics off can read that back.
        /// </summary>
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

    /// <summary>
    /// Every lookup returns null, so callers take their path for a missing resource.
    /// </summary>
    private sealed class NoResources : IResourceStore
    {
        public string? Resolve(string resourcePath) => null;

        public string? LoadText(string resourcePath) => null;
    }
}
