/*
 * Checks an analytics reporter that holds events in memory and appends them to a file as one JSON
 * object per line. Report stamps and queues an event, and SendNow or Dispose writes out what is
 * queued. The tests drive a manual clock, then read the file back to check times, parameter order
 * and types, and what happens when the file can't be written.
 */
using System.Text.Json;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Services;

public sealed class JsonLinesAnalyticsReporterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The odd 123 milliseconds make a timestamp that loses its fraction show up.
    /// </summary>
    private readonly ManualUtcClock _clock = new(new DateTime(2025, 6, 7, 8, 9, 10, 123, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EventsWaitForSendNowThenBecomeOneLineEachWithTimeNameAndOrderedTypedParameters()
    {
        var reporter = JsonLinesAnalyticsReporter.InFolder(_folder.Path, _log, _clock);
        reporter.Report("level_start",
        [
            new("level_number", 3),
            new("level_name", "Level3"),
            new("level_random", false),
            new("level_value", 0.35f),
            new("note", "Zoë \"quoted\"\nsecond line 🏁"),
        ]);
        // The clock moves between the two reports and before the send, so the first line must
        // carry the time of its report, 09:10.123, and only the second the later 09:12.123.
        _clock.Advance(TimeSpan.FromSeconds(2));
        reporter.Report("Death");

        Assert.False(File.Exists(reporter.FilePath));
        reporter.SendNow();

        var lines = File.ReadAllLines(reporter.FilePath);
        // The note holds a line break, so two lines in the file also prove that it was escaped and
        // didn't split its event.
        Assert.Equal(2, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            var root = first.RootElement;
            Assert.Equal("2025-06-07T08:09:10.123Z", root.GetProperty("time").GetString());
            Assert.Equal("level_start", root.GetProperty("event").GetString());
            var parameters = root.GetProperty("params").EnumerateObject().ToArray();
            Assert.Equal(["level_number", "level_name", "level_random", "level_value", "note"], parameters.Select(p => p.Name));
            Assert.Equal(3, parameters[0].Value.GetInt32());
            Assert.Equal("Level3", parameters[1].Value.GetString());
            Assert.Equal(JsonValueKind.False, parameters[2].Value.ValueKind);
            Assert.Equal(0.35f, parameters[3].Value.GetSingle());
            Assert.Equal("Zoë \"quoted\"\nsecond line 🏁", parameters[4].Value.GetString());
        }

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("2025-06-07T08:09:12.123Z", second.RootElement.GetProperty("time").GetString());
        Assert.Equal("Death", second.RootElement.GetProperty("event").GetString());
        // An event reported without parameters still gets a "params" object, an empty one, so a
        // reader needs no special case.
        Assert.Empty(second.RootElement.GetProperty("params").EnumerateObject());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void LaterSendsAndDisposeAppendWithoutRewritingEarlierLines()
    {
        var path = _folder.File("analytics.jsonl");
        File.WriteAllText(path, "{\"from\":\"an earlier run\"}\n");
        var reporter = new JsonLinesAnalyticsReporter(path, _log, _clock);

        reporter.Report("a");
        reporter.SendNow();
        // Nothing is queued at this second send, so it must not repeat "a" or add a blank line.
        reporter.SendNow();
        reporter.Report("b");
        reporter.Report("c");
        // No send follows "b" and "c", so they reach the file only through Dispose.
        reporter.Dispose();

        var events = File.ReadAllLines(path).Skip(1).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["a", "b", "c"], events);
        Assert.StartsWith("{\"from\"", File.ReadAllLines(path)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ParametersAreTakenAtReportTime()
    {
        var reporter = JsonLinesAnalyticsReporter.InFolder(_folder.Path, _log, _clock);
        var parameters = new List<KeyValuePair<string, object>> { new("LevelsCount", 4) };

        reporter.Report("vibration_toggled", parameters);
        // The caller changes its own list after reporting. The line must still say 4, so the
        // values have to be taken before Report returns.
        parameters[0] = new("LevelsCount", 99);
        reporter.SendNow();

        using var line = JsonDocument.Parse(File.ReadAllLines(reporter.FilePath).Single());
        Assert.Equal(4, line.RootElement.GetProperty("params").GetProperty("LevelsCount").GetInt32());
    }

    [Fact]
    public void UnwritableFolderLogsOnceAndTheGameGoesOn()
    {
        var reporter = JsonLinesAnalyticsReporter.InFolder(_folder.Unwritable(), _log, _clock);

        for (var i = 0; i < 3; i++)
        {
            reporter.Report("level_start", [new("level_number", i)]);
            reporter.SendNow();
        }

        reporter.Report("level_finish");
        reporter.Dispose();

        // Three sends and the final Dispose all meet the same bad folder, yet only one line is
        // logged.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(reporter.FilePath, error, StringComparison.Ordinal);
        // Events that could not be written are let go, so a lasting failure doesn't make the queue
        // grow.
        Assert.Equal(0, reporter.PendingCount);
    }
}
