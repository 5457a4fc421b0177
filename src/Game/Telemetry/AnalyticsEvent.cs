namespace PodiumRush.Game.Telemetry;

/// <summary>Event names the game may send by name.</summary>
public static class AnalyticsEvent
{
    public const string Death = "Death";
    public const string TryAgainAfterDeath = "TryAgainAfterDeath";
}
