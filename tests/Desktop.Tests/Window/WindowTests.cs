/*
 * Starts the program through DisplayRunner and judges it by exit code, error output and, with a
 * display, a saved screenshot. Each test has its own folder, which holds the screenshot and the
 * program's data directory and is deleted in Dispose. The colour predicates at the end decide
 * which pixels the screenshot test counts.
 */
using PodiumRush.Desktop.Hosting;
using Raylib_cs;

namespace PodiumRush.Desktop.Tests.Window;

public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "podium-rush-window-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist: the malformed options test never passes it to the program.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact]
    public void Screenshot_of_the_base_scene_shows_red_on_the_right_blue_on_the_left_and_the_title_on_top()
    {
        var path = Path.Combine(_folder, "shots", "frame.png");

        var run = DisplayRunner.RunWithDisplay("--render-check", "--frames", "10", "--screenshot", path, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        var half = shot.Width / 2;
        var redRight = shot.Count(half, shot.Width, 0, shot.Height, IsRed);
        var redLeft = shot.Count(0, half, 0, shot.Height, IsRed);
        var blueLeft = shot.Count(0, half, 0, shot.Height, IsBlue);
        var blueRight = shot.Count(half, shot.Width, 0, shot.Height, IsBlue);
        // The wrong half must hold no red pixel at all, so a mirrored scene fails, as does one
        // where red spills over the middle.
        Assert.True(redRight > 2000 && redLeft == 0, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 2000 && blueRight == 0, $"blue pixels: {blueLeft} left, {blueRight} right");

        // The title is drawn over the sky in the top quarter.
        var titlePixels = shot.Count(0, shot.Width, 0, shot.Height / 4, IsWhite);
        Assert.True(titlePixels > 500, $"{titlePixels} white title pixels");
    }

    [Fact]
    public void Without_a_display_the_windowed_program_exits_with_status_one_and_says_why()
    {
        // The options are valid here, so the missing display is what ends the run.
        var run = DisplayRunner.RunWithoutDisplay("--frames", "3", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == ExitCodes.Failure, run.ToString());
        Assert.Contains("needs a display", run.Stderr);
    }

    [Fact]
    public void Malformed_options_print_the_usage_and_exit_with_status_two()
    {
        var run = DisplayRunner.RunWithoutDisplay("--frames", "many");

        Assert.True(run.ExitCode == ExitCodes.Usage, run.ToString());
        Assert.Contains("Usage: PodiumRush", run.Stderr);
    }

    /// <summary>
    /// The channel must be bright and more than twice each other one: (200, 50, 40) is red, (200,
    /// 120, 40) is not, since 200 is below 240.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B;

    private static bool IsBlue(Color c) => c.B > 80 && c.B > 2 * c.R && c.B > 2 * c.G;

    private static bool IsWhite(Color c) => c.R > 235 && c.G > 235 && c.B > 235;
}
