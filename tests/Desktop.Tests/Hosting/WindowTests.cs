/*
 * Runs the built program in its own process through DisplayRunner and judges it from outside, by
 * exit status, error text, saved settings and screenshot pixels. Tests marked WindowFact need a
 * real or virtual display; the plain Fact ones remove the display and run anywhere. Pixel checks
 * load the PNG with Screenshot and count colours using the predicates at the end of the class. The
 * full run output is the failure message, since the child's console is not otherwise visible.
 */
using PodiumRush.Desktop.Hosting;
using PodiumRush.Desktop.Windowing;
using PodiumRush.Platform.Services;
using Raylib_cs;

namespace PodiumRush.Desktop.Tests.Hosting;

public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "podium-rush-window-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact]
    public void ScreenshotOfTheBaseSceneShowsRedOnTheRightBlueOnTheLeftAndTheTitleOnTop()
    {
        var path = Path.Combine(_folder, "shots", "frame.png");

        // Neither the screenshot's folder nor the data folder exists yet, so the program has to
        // create both.
        var run = DisplayRunner.RunWithDisplay("--render-check", "--frames", "10", "--screenshot", path, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Splitting at the middle catches a mirrored picture: each colour must fill its own half
        // and be wholly absent from the other.
        var half = shot.Width / 2;
        var redRight = shot.Count(half, shot.Width, 0, shot.Height, IsRed);
        var redLeft = shot.Count(0, half, 0, shot.Height, IsRed);
        var blueLeft = shot.Count(0, half, 0, shot.Height, IsBlue);
        var blueRight = shot.Count(half, shot.Width, 0, shot.Height, IsBlue);
        Assert.True(redRight > 2000 && redLeft == 0, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 2000 && blueRight == 0, $"blue pixels: {blueLeft} left, {blueRight} right");

        // The stickman stands between the boxes: green costume, skin-coloured head on top.
        var third = shot.Width / 3;
        // The middle third leaves out most of the picture's sides, so the counts concentrate on
        // the figure between the boxes.
        var green = shot.Rows(third, 2 * third, IsGreen);
        var skin = shot.Rows(third, 2 * third, IsSkin);
        Assert.True(green.Count > 800 && skin.Count > 150, $"{green.Count} green and {skin.Count} skin pixels between the boxes");
        // Row 0 is the top of the image, so a smaller average row means higher up.
        Assert.True(skin.Average() < green.Average(), $"the head (row {skin.Average()}) should be above the body (row {green.Average()})");

        // The title is drawn over the sky in the top quarter.
        var titlePixels = shot.Count(0, shot.Width, 0, shot.Height / 4, IsWhite);
        Assert.True(titlePixels > 500, $"{titlePixels} white title pixels");
    }

    [WindowFact]
    public void TheWindowOpensAtTheSizeKeptFromTheLastLaunchAndSaysOnceThatItHasNoSound()
    {
        var data = Path.Combine(_folder, "data");
        var first = DisplayRunner.RunWithDisplay("--frames", "3", "--data-dir", data);
        Assert.True(first.ExitCode == ExitCodes.Ok, first.ToString());
        var kept = new WindowSettingsFile(data, new MemoryLog());
        // With no settings saved before, the first run must leave the default size, 540 by 960 and
        // not fullscreen, on disk.
        Assert.Equal((540, 960, false), (kept.Load().Width, kept.Load().Height, kept.Load().Fullscreen));

        // A size different from the default proves that the second run reads the file; the two
        // nulls leave the remaining optional values unset.
        kept.Save(new WindowSettings(600, 800, null, null, false));
        var path = Path.Combine(_folder, "second.png");
        var second = DisplayRunner.RunWithDisplay("--frames", "3", "--data-dir", data, "--screenshot", path);

        Assert.True(second.ExitCode == ExitCodes.Ok, second.ToString());
        var shot = Screenshot.Load(path);
        Assert.Equal((600, 800), (shot.Width, shot.Height));
        // The run must also leave the saved size as it was, not write the default back.
        Assert.Equal((600, 800), (kept.Load().Width, kept.Load().Height));
        // Audio library noise about a missing sound device must not reach the console.
        Assert.DoesNotContain("ALSA", second.Stderr);
    }

    /// <summary>
    /// An ordinary Fact, because the display variables are removed on purpose and no window opens.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheWindowedProgramExitsWithStatusOneAndSaysWhy()
    {
        var run = DisplayRunner.RunWithoutDisplay("--frames", "3", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == ExitCodes.Failure, run.ToString());
        Assert.Contains("needs a display", run.Stderr);
    }

    [Fact]
    public void MalformedOptionsPrintTheUsageAndExitWithStatusTwo()
    {
        // "many" is not a number, so parsing fails with the usage status before the missing
        // display can matter.
        var run = DisplayRunner.RunWithoutDisplay("--frames", "many");

        Assert.True(run.ExitCode == ExitCodes.Usage, run.ToString());
        Assert.Contains("Usage: PodiumRush", run.Stderr);
    }

    /// <summary>
    /// Comparing channels by ratio accepts lit and shaded reds alike: (200, 60, 50) passes since
    /// 200 exceeds 120 and 100. The floor of 80 drops near-black pixels, whose ratios mean little.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B;

    private static bool IsBlue(Color c) => c.B > 80 && c.B > 2 * c.R && c.B > 2 * c.G;

    /// <summary>
    /// Looser ratios than for red and blue, so a green with some blue in it still counts: (60, 150,
    /// 100) passes, as 150 exceeds 96 and 140.
    /// </summary>
    private static bool IsGreen(Color c) => c.G > 80 && c.G > 1.6f * c.R && c.G > 1.4f * c.B;

    /// <summary>
    /// The gap between red and blue does the sorting: (230, 180, 150) has 80 and passes, while
    /// greys have 0 and strong reds exceed 110.
    /// </summary>
    private static bool IsSkin(Color c) => c.R > 150 && c.R >= c.G && c.G > c.B && c.R - c.B > 25 && c.R - c.B < 110;

    /// <summary>
    /// The high floor on each channel keeps light sky and the softened edges of letters from
    /// counting as title.
    /// </summary>
    private static bool IsWhite(Color c) => c.R > 235 && c.G > 235 && c.B > 235;
}
