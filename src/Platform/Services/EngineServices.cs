namespace PodiumRush.Platform.Services;

/// <summary>The platform services a game runs against; the desktop and the tests each supply their own.</summary>
public sealed class EngineServices
{
    public required IEngineLog Log { get; init; }

    public required IRandomService Random { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public required IAnalyticsReporter Analytics { get; init; }

    public required IHaptics Haptics { get; init; }

    public required IResourceStore Resources { get; init; }

    /// <summary>Effects and music; silent unless the host gives a real device or a test a recorder.</summary>
    public IAudio Audio { get; init; } = new SilentAudio();

    public required Timing.IUtcClock UtcClock { get; init; }

    /// <summary>The user data folder (prefs, analytics, log, screenshots).</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// Services that touch nothing outside the process (memory log, memory preferences, recording analytics,
    /// haptics and audio, in-memory resources, a manual clock): for tests, benchmarks and tools.
    /// </summary>
    public static EngineServices InMemory(Timing.IUtcClock? clock = null, int seed = 1, IResourceStore? resources = null, IEngineLog? log = null) => new()
    {
        Log = log ?? new MemoryLog(),
        Random = new SeededRandom(seed),
        Preferences = new MemoryPreferenceStore(),
        Analytics = new RecordingAnalyticsReporter(),
        Haptics = new RecordingHaptics(),
        Audio = new RecordingAudio(),
        Resources = resources ?? new Content.MemoryResourceStore(),
        UtcClock = clock ?? new Timing.ManualUtcClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        DataFolder = Path.GetTempPath(),
    };
}
