namespace PodiumRush.Platform.Services;

/// <summary>Analytics reporting: named events with ordered, typed parameters.</summary>
public interface IAnalyticsReporter
{
    void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void Report(string eventName);

    /// <summary>Sends the buffered events now.</summary>
    void SendNow();
}
