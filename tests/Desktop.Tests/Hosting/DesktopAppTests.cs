/*
 * Calls the program's entry point inside the test process and checks its exit status, its two
 * output streams and what it leaves on disk. xUnit builds a new instance for each test, so the
 * writers start empty and the data folder has a fresh random name. The folder is not created up
 * front: where a run is handed it and refuses to start, its absence shows that the refusal came
 * before any disk work. Environment lookups go through a function, so the display of the machine
 * running the tests does not affect the outcome.
 */
using PodiumRush.Desktop.Hosting;
using PodiumRush.Desktop.Services;

namespace PodiumRush.Desktop.Tests.Hosting;

public sealed class DesktopAppTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "podium-rush-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose()
    {
        // Several tests expect the folder never to appear, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The last two cases succeed although no display is reported, so neither help nor validation
    /// may depend on one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, ExitCodes.Usage)]
    [InlineData(new[] { "--frames", "nope" }, ExitCodes.Usage)]
    [InlineData(new[] { "--help" }, ExitCodes.Ok)]
    [InlineData(new[] { "validate" }, ExitCodes.Ok)]
    public void ExitStatusFollowsTheCommandLine(string[] args, int expected)
    {
        var status = DesktopApp.Run(args, _stdout, _stderr, NoDisplay);

        Assert.Equal(expected, status);
        if (expected == ExitCodes.Usage)
        {
            Assert.Contains("Usage: PodiumRush", _stderr.ToString());
            Assert.False(Directory.Exists(_dataDir));
        }
    }

    [Fact]
    public void WindowedRunWithoutADisplayExitsWithAMessageBeforeTouchingAnything()
    {
        // Leaving out --headless makes this a windowed run, so the missing display must stop it
        // before the data folder is made.
        var status = DesktopApp.Run(["--frames", "5", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Failure, status);
        Assert.Contains("needs a display", _stderr.ToString());
        Assert.False(Directory.Exists(_dataDir));
    }

    [Fact]
    public void HeadlessRunPlaysTheFramesAndLogsToTheConsoleAndTheDataFolder()
    {
        var status = DesktopApp.Run(["--headless", "--frames", "12", "--seed", "3", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Ok, status);
        // The two spaces after INFO are part of the log format, and 12 comes from --frames; the
        // same text must reach both the console and the file.
        const string line = "INFO  Headless run ended after 12 frames";
        Assert.Contains(line, _stdout.ToString());
        Assert.Contains(line, File.ReadAllText(Path.Combine(_dataDir, PodiumRush.Platform.Services.FileLog.DefaultFileName)));
        Assert.Equal(string.Empty, _stderr.ToString());
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndExits()
    {
        Directory.CreateDirectory(_dataDir);
        // The test itself plays the first game by holding the lock until the method ends. The
        // folder has to exist before the lock is taken.
        using var first = PodiumRush.Platform.Services.DataFolderLock.TryAcquire(_dataDir, out _);

        var status = DesktopApp.Run(["--headless", "--frames", "2", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Failure, status);
        Assert.Contains("already running", _stderr.ToString());
        // No log file shows that the second run gave up before opening the log, which belongs to
        // the game holding the lock.
        Assert.False(File.Exists(Path.Combine(_dataDir, PodiumRush.Platform.Services.FileLog.DefaultFileName)));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeGivesOneMessageAndStatusOne()
    {
        Directory.CreateDirectory(_dataDir);
        var blocker = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(blocker, "not a folder");

        // Two ways for creation to fail: the path is itself a file, or its parent is one.
        foreach (var folder in new[] { blocker, Path.Combine(blocker, "below") })
        {
            // A new writer for each pass keeps the one-line check from counting the previous
            // pass's message.
            var stderr = new StringWriter();
            var status = DesktopApp.Run(["--headless", "--frames", "2", "--data-dir", folder], _stdout, stderr, NoDisplay);

            Assert.Equal(ExitCodes.Failure, status);
            Assert.StartsWith("Podium Rush cannot make or use its data folder", stderr.ToString());
            Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsReportedBeforeAnyWindowIsAskedFor()
    {
        // Only DISPLAY has a value, so the lookup reports no Wayland display; the test relies on
        // no X server answering at :4242.
        var status = DesktopApp.Run(["--frames", "5", "--data-dir", _dataDir], _stdout, _stderr, name => name == "DISPLAY" ? ":4242" : null);

        Assert.Equal(ExitCodes.Failure, status);
        Assert.Contains("cannot open the display ':4242'", _stderr.ToString());
        Assert.False(Directory.Exists(_dataDir));
    }

    [Fact]
    public void ValidateFailsOnAMissingOrEmptyContentFolder()
    {
        // This makes "content" with an empty PrefabScenes folder but leaves "none" missing, so the
        // two calls below fail for different reasons. Both write to the same stderr writer, which
        // keeps the earlier message.
        Directory.CreateDirectory(Path.Combine(_dataDir, "content", "PrefabScenes"));

        Assert.Equal(ExitCodes.Failure, ContentCheck.Run(_stdout, _stderr, Path.Combine(_dataDir, "none")));
        Assert.Contains("cannot find its content folder", _stderr.ToString());
        Assert.Equal(ExitCodes.Failure, ContentCheck.Run(_stdout, _stderr, Path.Combine(_dataDir, "content")));
        Assert.Contains("has no first level", _stderr.ToString());
        Assert.Equal(string.Empty, _stdout.ToString());
    }

    [Fact]
    public void StatsEndTheRunWithOneJsonLineOfItsFigures()
    {
        var status = DesktopApp.Run(["--headless", "--frames", "12", "--stats", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Ok, status);
        // Log lines share stdout with the figures, so the JSON is taken from the last non-empty
        // line.
        var line = _stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var json = System.Text.Json.JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("headless", root.GetProperty("stats").GetString());
        Assert.Equal(12, root.GetProperty("frames").GetInt64());
        var frameMs = root.GetProperty("frameMs");
        // The 0.05 ms of slack lets the median read slightly above the worst frame, as it can when
        // a percentile is rounded up to a bucket edge.
        Assert.InRange(frameMs.GetProperty("p50").GetDouble(), 0.0, frameMs.GetProperty("worst").GetDouble() + 0.05);
        Assert.True(root.GetProperty("peakWorkingSetMiB").GetDouble() > 0);
    }

    private static string? NoDisplay(string name) => null;
}
