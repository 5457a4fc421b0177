/*
 * Starts PodiumRush.dll from the test output folder as a child process and returns its exit code
 * and output as a ProgramRun. RunWithDisplay prefers the session's display and otherwise wraps the
 * command in xvfb-run; RunWithoutDisplay strips both display variables from the child. Both end in
 * Run, which fails the test if the program outlives the time limit. WindowFactAttribute reads
 * CanRun and IsCi to decide whether a window test is skipped.
 */
using System.Diagnostics;

namespace PodiumRush.Desktop.Tests.Hosting;

/// <summary>Runs the real program, under the session's display or a fresh Xvfb one.</summary>
internal static class DisplayRunner
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static bool IsCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static bool HasSessionDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool CanRun => HasSessionDisplay || XvfbRun is not null;

    private static string? XvfbRun => FindOnPath("xvfb-run");

    public static ProgramRun RunWithDisplay(params string[] args)
    {
        if (HasSessionDisplay)
        {
            return Run(withXvfb: false, removeDisplay: false, args);
        }

        // Reached when a window test was not skipped although no display can be had, as under CI;
        // failing here names the cause.
        Assert.True(XvfbRun is not null, "No display for the window test: DISPLAY and WAYLAND_DISPLAY are unset and xvfb-run is not installed.");
        return Run(withXvfb: true, removeDisplay: false, args);
    }

    public static ProgramRun RunWithoutDisplay(params string[] args) => Run(withXvfb: false, removeDisplay: true, args);

    private static ProgramRun Run(bool withXvfb, bool removeDisplay, string[] args)
    {
        // DOTNET_HOST_PATH, when set, keeps the child on the same dotnet host; otherwise PATH
        // decides.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(withXvfb ? XvfbRun! : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withXvfb)
        {
            // With -a, xvfb-run picks a free server number, so it does not collide with an X
            // server already running.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PodiumRush.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (removeDisplay)
        {
            // This changes only the child's copy of the environment; the test process keeps its
            // display for other tests.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        // Both pipes are read while the program runs. Waiting for exit first could deadlock once a
        // pipe's buffer filled and the child blocked on writing.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing just that
            // process could leave it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not exit within {Timeout}.");
        }

        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            // An empty PATH entry would make the candidate relative to the current directory, so
            // it is skipped.
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
