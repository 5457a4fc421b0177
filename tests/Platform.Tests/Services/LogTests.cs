/*
 * Checks the line format and the three log sinks: console, file and composite. The expected text
 * is spelled out in full, so the tests pin the exact bytes a reader of the log sees. A manual
 * clock stamps the lines, and a temp folder made for each test holds the log files and is removed
 * by Dispose. Failures to write are provoked with a path that cannot exist, and the complaint is
 * read back from the console writer.
 */
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Services;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// No test moves this clock, so every line carries the same stamp; the 89 ms show that
    /// milliseconds are padded to three digits (.089).
    /// </summary>
    private readonly ManualUtcClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// INFO is padded to the width of ERROR so that messages line up, which leaves two spaces even
    /// before an empty message. Each line break, whether \n, \r\n or a lone \r, becomes one escaped
    /// \n, so "two\nlines\r\nand\rmore" yields three of them.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "level_start: {level_number=1}", "2025-03-04T05:06:07.089Z INFO  level_start: {level_number=1}")]
    [InlineData(LogLevel.Error, "Can't find the state named Race", "2025-03-04T05:06:07.089Z ERROR Can't find the state named Race")]
    [InlineData(LogLevel.Error, "two\nlines\r\nand\rmore", "2025-03-04T05:06:07.089Z ERROR two\\nlines\\nand\\nmore")]
    [InlineData(LogLevel.Info, "", "2025-03-04T05:06:07.089Z INFO  ")]
    public void LinesCarryTimeLevelAndMessageOnOneLine(LogLevel level, string message, string expected) =>
        Assert.Equal(expected, LogLineFormatter.Format(_clock.UtcNow, level, message));

    [Fact]
    public void ConsoleLogWritesEachLineInOrder()
    {
        var console = new StringWriter { NewLine = "\n" };
        var log = new ConsoleLog(_clock, console);

        log.Info("first");
        log.Error("second");

        Assert.Equal(
            "2025-03-04T05:06:07.089Z INFO  first\n2025-03-04T05:06:07.089Z ERROR second\n",
            console.ToString());
    }

    [Fact]
    public void FileLogAppendsToWhatEarlierRunsWroteAndFlushesEachLine()
    {
        var path = _folder.File(FileLog.DefaultFileName);
        File.WriteAllText(path, "earlier run\n");
        using var log = new FileLog(path, _clock, TextWriter.Null);

        log.Info("started");
        log.Error("Not enough positions in spawn pull");

        // Read while the log is still open: a crash right now must not lose these lines.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "earlier run\n2025-03-04T05:06:07.089Z INFO  started\n2025-03-04T05:06:07.089Z ERROR Not enough positions in spawn pull\n",
            reader.ReadToEnd());
    }

    [Fact]
    public void FileLogThatCannotWriteSaysSoOnTheConsoleOnce()
    {
        var console = new StringWriter { NewLine = "\n" };
        // The folder lies beneath a plain file, so it cannot be made; creating the log must still
        // succeed, and the trouble shows only as console output.
        var log = FileLog.InFolder(_folder.Unwritable(), _clock, console);

        log.Info("one");
        log.Error("two");
        log.Info("three");

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(" ERROR ", line, StringComparison.Ordinal);
        Assert.Contains(log.FilePath, line, StringComparison.Ordinal);
    }

    [Fact]
    public void CompositeLogSendsEveryLineToEverySink()
    {
        var first = new MemoryLog();
        var second = new MemoryLog();
        var log = new CompositeLog(first, second);

        log.Info("info");
        log.Error("error");

        // Level, text and order must all match, in both sinks.
        LogLine[] expected = [new(LogLevel.Info, "info"), new(LogLevel.Error, "error")];
        Assert.Equal(expected, first.Lines);
        Assert.Equal(expected, second.Lines);
    }
}
