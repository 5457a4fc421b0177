/*
 * Walks one reporter through three events and two sends, then checks what it recorded. Events keep
 * their order and parameters, and each send is stored as the number of events reported by then.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Services;

public sealed class RecordingAnalyticsReporterTests
{
    [Fact]
    public void KeepsEventsInOrderWithCopiedParametersAndWhereEachSendFell()
    {
        var reporter = new RecordingAnalyticsReporter();
        var parameters = new List<KeyValuePair<string, object>> { new("level_number", 1), new("level_name", "Level1") };

        reporter.Report("level_start", parameters);
        reporter.SendNow();
        // Emptying the caller's list must not touch the recorded event; "Level1" is still found
        // below.
        parameters.Clear();
        reporter.Report("vibration_toggled", [new("LevelsCount", 4)]);
        reporter.Report("TryAgainAfterDeath");
        reporter.SendNow();

        Assert.Equal(["level_start", "vibration_toggled", "TryAgainAfterDeath"], reporter.Events.Select(e => e.Name));
        // One event existed at the first send and three at the second. The event at index 1
        // therefore went out with a later one: sent, but not at once.
        Assert.Equal([1, 3], reporter.SendPoints);
        var start = reporter.Events[0];
        Assert.Equal("Level1", start["level_name"]);
        Assert.Null(start["missing"]);
        Assert.True(reporter.WasSentAtOnce(start));
        Assert.False(reporter.WasSentAtOnce(reporter.Events[1]));
        Assert.True(reporter.WasSent(reporter.Events[1]));
        Assert.Empty(reporter.Events[2].Parameters);
    }
}
