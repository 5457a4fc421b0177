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
    public void Exit_status_follows_the_command_line(string[] args, int expected)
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
    public void Windowed_run_without_a_display_exits_with_a_message_before_touching_anything()
    {
        var status = DesktopApp.Run(["--frames", "5", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Failure, status);
        Assert.Contains("needs a display", _stderr.ToString());
        Assert.False(Directory.Exists(_dataDir));
    }

    [Fact]
    public void Headless_run_plays_the_frames_and_logs_to_the_console_and_the_data_folder()
    {
        var status = DesktopApp.Run(["--headless", "--frames", "12", "--seed", "3", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Ok, status);
        const string line = "INFO  Headless run ended after 12 frames";
        Assert.Contains(line, _stdout.ToString());
        Assert.Contains(line, File.ReadAllText(Path.Combine(_dataDir, PodiumRush.Platform.Services.FileLog.DefaultFileName)));
        Assert.Equal(string.Empty, _stderr.ToString());
    }

    [Fact]
    public void Stats_end_the_run_with_one_json_line_of_its_figures()
    {
        var status = DesktopApp.Run(["--headless", "--frames", "12", "--stats", "--data-dir", _dataDir], _stdout, _stderr, NoDisplay);

        Assert.Equal(ExitCodes.Ok, status);
        var line = _stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var json = System.Text.Json.JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("headless", root.GetProperty("stats").GetString());
        Assert.Equal(12, root.GetProperty("frames").GetInt64());
        var frameMs = root.GetProperty("frameMs");
        Assert.InRange(frameMs.GetProperty("p50").GetDouble(), 0.0, frameMs.GetProperty("worst").GetDouble() + 0.05);
        Assert.True(root.GetProperty("peakWorkingSetMiB").GetDouble() > 0);
    }

    private static string? NoDisplay(string name) => null;
}
