using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Support;

/// <summary>A recording reporter's calls in order: "report:name" for each event and "send" for each send.</summary>
internal static class AnalyticsCalls
{
    public static List<string> Calls(this RecordingAnalyticsReporter reporter)
    {
        var calls = new List<string>();
        var sends = 0;
        for (var i = 0; i <= reporter.Events.Count; i++)
        {
            for (; sends < reporter.SendPoints.Count && reporter.SendPoints[sends] == i; sends++)
            {
                calls.Add("send");
            }

            if (i < reporter.Events.Count)
            {
                calls.Add("report:" + reporter.Events[i].Name);
            }
        }

        return calls;
    }
}
