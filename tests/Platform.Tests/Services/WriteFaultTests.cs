/*
 * Puts the file log and the analytics reporter through disk trouble and checks that they lose as
 * little as possible, complain once and recover. A full disk is simulated by a symbolic link to
 * /dev/full at the path being written, and space returns when the link is deleted. The other tests
 * remove the folder, leave an unfinished last line, or set a small size limit. These tests need a
 * system that has /dev/full and allows symbolic links.
 */
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Services;

/// <summary>
/// The log and the analytics file on a full disk (/dev/full refuses every write with "no space"), a torn
/// last line and a file past its size limit.
/// </summary>
public sealed class WriteFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualUtcClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFullDiskCostsTheLogOnlyItsLinesWithOneMessageOnStandardErrorAndWritingResumesAfter()
    {
        var path = _folder.File(FileLog.DefaultFileName);
        File.CreateSymbolicLink(path, "/dev/full");
        var errors = new StringWriter();
        using var log = new FileLog(path, _clock, errors);

        log.Info("lost one");
        log.Error("lost two");
        // Two lines were lost but one message is expected, and it must name the path.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, errors.ToString(), StringComparison.Ordinal);

        // Space comes back: the next line is written.
        File.Delete(path);
        // Deleting the path removed only the link, so this line must go to a newly created file; a
        // handle kept on the device would go on failing.
        log.Info("kept");
        Assert.EndsWith("INFO  kept\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void AFullDiskDropsTheAnalyticsBatchLogsOnceAndTheNextBatchIsWritten()
    {
        var path = _folder.File(JsonLinesAnalyticsReporter.DefaultFileName);
        File.CreateSymbolicLink(path, "/dev/full");
        using var reporter = new JsonLinesAnalyticsReporter(path, _log, _clock);

        reporter.Report("lost");
        reporter.SendNow();
        reporter.Report("lost too");
        reporter.SendNow();
        // Both earlier batches are dropped, not queued: once the link is gone, the file holds just
        // the "kept" event.
        File.Delete(path);
        reporter.Report("kept");
        reporter.SendNow();

        Assert.Single(_log.Errors);
        Assert.Single(File.ReadAllLines(path));
        Assert.Contains("\"kept\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void AVanishedFolderIsMadeAgain()
    {
        var folder = _folder.File("data");
        using var log = FileLog.InFolder(folder, _clock, TextWriter.Null);
        log.Info("first");
        Directory.Delete(folder, recursive: true);

        // The folder and the file are both gone, so this write must create them again without an
        // error reaching the caller.
        log.Info("second");

        Assert.EndsWith("INFO  second\n", File.ReadAllText(Path.Combine(folder, FileLog.DefaultFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void ALastLineWithoutItsNewlineIsEndedBeforeTheNextLine()
    {
        var analytics = _folder.File(JsonLinesAnalyticsReporter.DefaultFileName);
        var logPath = _folder.File(FileLog.DefaultFileName);
        File.WriteAllText(analytics, "{\"event\":\"torn\"");
        File.WriteAllText(logPath, "torn line");

        // Both writers are closed at the end of this block, before the files are read.
        using (var reporter = new JsonLinesAnalyticsReporter(analytics, _log, _clock))
        using (var log = new FileLog(logPath, _clock, TextWriter.Null))
        {
            reporter.Report("next");
            reporter.SendNow();
            log.Info("next");
        }

        var lines = File.ReadAllLines(analytics);
        // lines[1] stands on both sides, so this checks that there are exactly two lines and that
        // the torn one is unchanged; the next assertion looks at the second.
        Assert.Equal(["{\"event\":\"torn\"", lines[1]], lines);
        Assert.StartsWith("{", lines[1], StringComparison.Ordinal);
        Assert.Equal(2, File.ReadAllLines(logPath).Length);
    }

    [Fact]
    public void PastItsLimitTheFileMovesAsideAndAFreshOneStarts()
    {
        var path = _folder.File(FileLog.DefaultFileName);
        // Each line takes 38 or 39 bytes: 31 for stamp and level, 6 or 7 for the text and 1 for
        // the newline. Five fit within 200 bytes, and all twenty come to 770, so the file has to
        // move aside more than once.
        using var log = new FileLog(path, _clock, TextWriter.Null, maxBytes: 200);

        for (var i = 0; i < 20; i++)
        {
            log.Info($"line {i}");
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.EndsWith("line 19", current[^1], StringComparison.Ordinal);
        // The bound leaves room for a line that crosses the limit, but not for a file that keeps
        // growing.
        Assert.True(new FileInfo(path).Length < 300);
        Assert.True(new FileInfo(path + ".1").Length < 300);
        // Every message has its own number, so equal counts prove that no line was written twice
        // or left in both files. Lines from earlier files may be gone, since 770 bytes cannot fit
        // in two files under 300.
        Assert.Equal(older.Length + current.Length, current.Concat(older).Distinct().Count());
    }
}
