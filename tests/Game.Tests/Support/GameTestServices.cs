using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Support;

/// <summary>
/// The in-memory services every headless game test runs on, with the doubles kept at hand: a memory log,
/// memory preferences, recording analytics, haptics and audio, and a fixed clock.
/// </summary>
internal sealed class GameTestServices
{
    public MemoryLog Log { get; } = new();

    public MemoryPreferenceStore Preferences { get; } = new();

    public RecordingAnalyticsReporter Analytics { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public ManualUtcClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0));

    public Engine CreateEngine(int seed = 7) => CreateEngine(new SeededRandom(seed), new MemoryResourceStore());

    public Engine CreateEngine(IRandomService random, IResourceStore resources, string? dataFolder = null) => new(new EngineServices
    {
        Log = Log,
        Random = random,
        Preferences = Preferences,
        Analytics = Analytics,
        Haptics = Haptics,
        Audio = Audio,
        Resources = resources,
        UtcClock = Clock,
        DataFolder = dataFolder ?? Path.GetTempPath(),
    });
}
