using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Support;

/// <summary>An engine over in-memory services, stepped at exactly 1/60 s.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static Engine Create(MemoryLog? log = null, int seed = 1) => new(new EngineServices
    {
        Log = log ?? new MemoryLog(),
        Random = new SeededRandom(seed),
        Preferences = new InMemoryPreferences(),
        Analytics = new NullAnalytics(),
        Haptics = new SilentHaptics(),
        Resources = new NoResources(),
        UtcClock = new ManualUtcClock(new DateTime(2026, 1, 1)),
        DataFolder = Path.GetTempPath(),
    });

    public static void Step(this Engine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(Frame);
        }
    }

    private sealed class InMemoryPreferences : IPreferenceStore
    {
        private readonly Dictionary<string, object> _values = [];

        public bool HasKey(string key) => _values.ContainsKey(key);

        public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public void SetInt(string key, int value) => _values[key] = value;

        public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public void SetString(string key, string value) => _values[key] = value;
    }

    private sealed class NullAnalytics : IAnalyticsReporter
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

    private sealed class SilentHaptics : IHaptics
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
