/*
 * Checks the two ways FontLocator finds a font: asking an external helper under a time limit, and
 * scanning a list of candidate paths. The tests that need files create them under unique temporary
 * names and delete them in a finally block, so a failed assertion leaves nothing behind. The
 * scripts and file modes tie the class to Linux.
 */
using System.Diagnostics;
using PodiumRush.Desktop.Ui;

namespace PodiumRush.Desktop.Tests.Ui;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FontLocatorTests
{
    [Fact]
    public void AHelperThatNeverExitsIsKilledAtTheTimeLimit()
    {
        var script = Path.Combine(Path.GetTempPath(), $"podium-rush-hanging-helper-{Guid.NewGuid():N}.sh");
        // Writes a little and then holds its output open for good, as a stuck fontconfig might.
        File.WriteAllText(script, "#!/bin/sh\necho /usr/share/fonts/x.ttf\nexec sleep 600\n");
        // The execute bit lets the script be started directly, and the shell needs the read bit to
        // open it.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var clock = Stopwatch.StartNew();

            Assert.Null(FontLocator.Find(script, TimeSpan.FromMilliseconds(300)));
            // Five seconds is generous beside the 300 ms limit yet far below the script's 600 s
            // sleep.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void AFontInAKnownPlaceIsTakenWithoutAskingFontconfig()
    {
        var folder = Directory.CreateTempSubdirectory("podium-rush-fonts-");
        try
        {
            var font = Path.Combine(folder.FullName, "DejaVuSans-Bold.ttf");
            File.WriteAllBytes(font, [0]);
            var notFont = Path.Combine(folder.FullName, "readme.txt");
            File.WriteAllText(notFont, "x");

            // The existing text file is passed over too, so existence alone does not qualify a
            // path.
            Assert.Equal(font, FontLocator.FindKnown([Path.Combine(folder.FullName, "missing.ttf"), notFont, font]));
            Assert.Null(FontLocator.FindKnown([notFont, Path.Combine(folder.FullName, "missing.ttf")]));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingHelperFindsNothing() =>
        Assert.Null(FontLocator.Find("/nonexistent/fc-match", TimeSpan.FromSeconds(1)));
}
