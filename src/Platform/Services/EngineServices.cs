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

    public required Timing.IUtcClock UtcClock { get; init; }

    /// <summary>The user data folder (prefs, analytics, log, screenshots).</summary>
    public required string DataFolder { get; init; }
}
