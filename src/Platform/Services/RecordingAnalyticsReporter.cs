namespace PodiumRush.Platform.Services;

/// <summary>Keeps every reported event and where each "send now" fell among them, for tests to read.</summary>
public sealed class RecordingAnalyticsReporter : IAnalyticsReporter
{
    private readonly List<RecordedAnalyticsEvent> _events = [];
    private readonly List<int> _sendPoints = [];

    public IReadOnlyList<RecordedAnalyticsEvent> Events => _events;

    /// <summary>For each SendNow call in order, how many events had been reported before it.</summary>
    public IReadOnlyList<int> SendPoints => _sendPoints;

    public RecordedAnalyticsEvent? Last => _events.Count == 0 ? null : _events[^1];

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        _events.Add(new RecordedAnalyticsEvent(_events.Count, eventName, [.. parameters]));

    public void Report(string eventName) =>
        _events.Add(new RecordedAnalyticsEvent(_events.Count, eventName, []));

    public void SendNow() => _sendPoints.Add(_events.Count);

    /// <summary>Whether a SendNow came after this event was reported.</summary>
    public bool WasSent(RecordedAnalyticsEvent recorded)
    {
        foreach (var point in _sendPoints)
        {
            if (point > recorded.Index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether SendNow was called right after this event, before any other was reported.</summary>
    public bool WasSentAtOnce(RecordedAnalyticsEvent recorded) => _sendPoints.Contains(recorded.Index + 1);

    public void Clear()
    {
        _events.Clear();
        _sendPoints.Clear();
    }
}
