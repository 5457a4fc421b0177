using System.ComponentModel;
using System.Diagnostics;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// Finds the game's TrueType font: first where the common Linux distributions install DejaVu Sans Bold,
/// then through fontconfig; none when neither finds it. Starting fontconfig's helper costs the start-up
/// tens of milliseconds, so it is asked only when the font is not where it usually is.
/// </summary>
internal static class FontLocator
{
    public const string Pattern = "DejaVu Sans:style=Bold";

    /// <summary>How long fontconfig may take; a helper that hangs is killed, so the game starts without it.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(5);

    /// <summary>Where Debian and Ubuntu, Fedora, Arch and openSUSE put the font.</summary>
    public static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/DejaVuSans-Bold.ttf",
    ];

    public static string? Find() => FindKnown(KnownPaths) ?? Find("fc-match", TimeLimit);

    /// <summary>The first of the paths that is a TrueType file that exists.</summary>
    public static string? FindKnown(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (IsTrueType(path) && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>The same, with the helper program and the limit given (tests use a helper that never ends).</summary>
    public static string? Find(string program, TimeSpan timeLimit)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(Pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Read while waiting: the limit holds even for a helper that writes forever or never closes its output.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeLimit))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            if (process.ExitCode != 0 || !output.Wait(timeLimit))
            {
                return null;
            }

            var path = output.Result.Trim();
            return IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
