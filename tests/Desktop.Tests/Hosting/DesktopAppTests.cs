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
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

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
        const string line = "INFO  Headless run ended after 12 frames";
        Assert.Contains(line, _stdout.ToString());
        Assert.Contains(line, File.ReadAllText(Path.Combine(_dataDir, PodiumRush.Platform.Services.FileLog.DefaultFileName)));
        Assert.Equal(string.Empty, _stderr.ToString());
    }

    private static string? NoDisplay(string name) => null;
}
