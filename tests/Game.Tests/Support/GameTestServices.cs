using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Support;

/// <summary>In-memory services for headless game tests.</summary>
internal sealed class GameTestServices
{
    public MemoryLog Log { get; } = new();

    public TestPreferences Preferences { get; } = new();

    public TestAnalytics Analytics { get; } = new();

    public TestHaptics Haptics { get; } = new();

    public ManualUtcClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0));

    public Engine CreateEngine(int seed = 7) => new(new EngineServices
    {
        Log = Log,
        Random = new SeededRandom(seed),
        Preferences = Preferences,
        Analytics = Analytics,
        Haptics = Haptics,
        Resources = new NoResources(),
        UtcClock = Clock,
        DataFolder = Path.GetTempPath(),
    });

    private sealed class NoResources : IResourceStore
    {
        public string? Resolve(string resourcePath) => null;

        public string? LoadText(string resourcePath) => null;
    }
}
