using System.ComponentModel;
using System.Diagnostics;

namespace PodiumRush.Desktop.Ui;

/// <summary>Finds a TrueType font through fontconfig; none when fontconfig is missing or finds nothing.</summary>
internal static class FontLocator
{
    public const string Pattern = "DejaVu Sans:style=Bold";

    /// <summary>How long fontconfig may take; a helper that hangs is killed, so the game starts without it.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(5);

    public static string? Find() => Find("fc-match", TimeLimit);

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
