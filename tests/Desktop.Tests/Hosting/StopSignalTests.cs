/*
 * Covers how a stop signal ends the game: politely at the next frame, by a watchdog when a frame
 * hangs, or at once on a second signal. The first two tests feed signals in through Request and
 * collect exit codes in a queue instead of ending the process. The last one starts the real
 * program and sends it SIGTERM, so it needs a kill command on the machine.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop.Tests.Hosting;

public sealed class StopSignalTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "podium-rush-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void AFrameThatNeverEndsIsCutShortByTheWatchdogWithTheSignalStatus()
    {
        var exits = new BlockingCollection<int>();
        // The exit callback only records the status; a real exit would take the test runner down
        // with it.
        using var stop = new StopSignal(TimeSpan.FromMilliseconds(100), exits.Add, listen: false);

        stop.Request(PosixSignal.SIGTERM);

        Assert.True(stop.IsRequested());
        // The watchdog fires in the background after 100 ms; the 10 s limit is just room for a
        // slow machine.
        Assert.True(exits.TryTake(out var status, TimeSpan.FromSeconds(10)));
        // By shell convention a signal's status is 128 plus its number: SIGTERM is 15, giving 143.
        Assert.Equal(143, status);
    }

    [Fact]
    public void ASecondSignalExitsAtOnceAndARunThatEndsInTimeIsNotCut()
    {
        var exits = new BlockingCollection<int>();
        using (var stop = new StopSignal(TimeSpan.FromSeconds(30), exits.Add, listen: false))
        {
            stop.Request(PosixSignal.SIGINT);
            // The 30 s limit keeps the watchdog out of this part, so the exit seen below can come
            // only from the second request.
            Assert.Empty(exits);
            stop.Request(PosixSignal.SIGINT);
            // SIGINT is 2, so 128 + 2 = 130.
            Assert.Equal(130, Assert.Single(exits));
        }

        using (var stop = new StopSignal(TimeSpan.FromMilliseconds(50), exits.Add, listen: false))
        {
            // Leaving the block disposes the StopSignal before its 50 ms are up, which must cancel
            // the watchdog.
            stop.Request(PosixSignal.SIGTERM);
        }

        // Four times the watchdog's limit, so an uncancelled one would have fired by now.
        Thread.Sleep(200);
        // Assert.Single does not take items out, so the 130 from above is still there and must
        // remain the sole entry.
        Assert.Single(exits);
    }

    [Fact]
    public void SigtermEndsAnEndlessHeadlessRunAtTheNextFrameAndTheLogIsClosedCleanly()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "PodiumRush.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { program, "--headless", "--data-dir", _dataDir })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        // Draining stdout keeps the endless run from blocking on a full pipe.
        _ = game.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(_dataDir, PodiumRush.Platform.Services.FileLog.DefaultFileName);
        // The lock file is made just before the loop starts; give the loop a moment to be under way.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(_dataDir, PodiumRush.Platform.Services.DataFolderLock.FileName)), TimeSpan.FromSeconds(30)));
        Thread.Sleep(500);

        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var ended = game.WaitForExit(TimeSpan.FromSeconds(10));
        if (!ended)
        {
            // Without this, a game that ignored the signal would outlive the test.
            game.Kill();
        }

        Assert.True(ended);
        // A run that stops at a frame boundary ends normally with 0; the watchdog would have given
        // 143.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Headless run ended after", File.ReadAllText(log));
    }
}
