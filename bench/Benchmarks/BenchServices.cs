/*
 * Builds an engine's service set whose log and preferences stay in memory and whose analytics and
 * haptics do nothing. Create picks the resource store by whether a content root is given; the
 * private classes fill the remaining slots. Each call makes new instances, so preferences start
 * empty and are not shared between engines.
 */
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Benchmarks;

/// <summary>Services that cost nothing, so the measurement is the engine's and the game's own work.</summary>
internal static class BenchServices
{
    /// <summary>
    /// A null contentRoot makes every resource lookup return null; otherwise files come from that
    /// folder, and the store logs to a MemoryLog separate from Log.
    /// </summary>
    public static EngineServices Create(IUtcClock clock, string? contentRoot = null) => new()
    {
        Log = new MemoryLog(),
        Random = new SeededRandom(1),
        Preferences = new MemoryPreferences(),
        Analytics = new NoAnalytics(),
        Haptics = new NoHaptics(),
        Resources = contentRoot is null ? new NoResources() : new FileResourceStore(contentRoot, new MemoryLog()),
        UtcClock = clock,
        DataFolder = Path.GetTempPath(),
    };

    private sealed class MemoryPreferences : IPreferenceStore
    {
        /// <summary>
        /// Integers and strings are kept apart, so one key can hold both: after SetInt("a", 1),
        /// HasKey("a") is true but GetString("a", "x") still returns "x".
        /// </summary>
        private readonly Dictionary<string, int> _ints = [];
        private readonly Dictionary<string, string> _strings = [];

        public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

        public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

        public void SetInt(string key, int value) => _ints[key] = value;

        public string GetString(string key, string defaultValue) => _strings.TryGetValue(key, out var v) ? v : defaultValue;

        public void SetString(string key, string value) => _strings[key] = value;
    }

    private sealed class NoAnalytics : IAnalyticsReporter
    {
        /// <summary>
        /// Callers still build the parameter list, so that cost stays in the measurement.
        /// </summary>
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

    private sealed class NoResources : IResourceStore
    {
        public string? Resolve(string resourcePath) => null;

        public string? LoadText(string resourcePath) => null;
    }
}
