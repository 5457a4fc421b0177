/*
 * Records analytics calls in memory twice over: Calls keeps the order of reports and sends, Events
 * keeps names with parameters.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Support;

internal sealed class TestAnalytics : IAnalyticsReporter
{
    /// <summary>Every call in order: "report:name" or "send".</summary>
    public List<string> Calls { get; } = [];

    public List<(string Name, List<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        Calls.Add("report:" + eventName);
        // The spread copies the parameters, so a list reused by the caller cannot change a
        // recorded event.
        Events.Add((eventName, [.. parameters]));
    }

    public void Report(string eventName)
    {
        Calls.Add("report:" + eventName);
        Events.Add((eventName, []));
    }

    public void SendNow() => Calls.Add("send");
}
