/*
 * Feeds FrameStats made-up or real showing times and reads the figures back from its JSON. The
 * order matters: Start comes first, then one FrameDone per frame, then ToJson. Two tests cover the
 * intervals between showings, and the third covers the time from process start to the first
 * visible frame.
 */
using System.Diagnostics;
using System.Text.Json;
using PodiumRush.Desktop.Diagnostics;

namespace PodiumRush.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void ShownIntervalsRunFromOneShowingToTheNext()
    {
        var stats = new FrameStats();
        var period = Stopwatch.Frequency / 60.0;
        // Any nonzero starting tick will do, since only differences between showings are measured;
        // zero would mean not shown.
        var shownAt = 1_000_000L;
        stats.Start();
        for (var frame = 0; frame < 200; frame++)
        {
            // The 100th frame is shown 10 ms late; the one after it is on time again from there.
            shownAt += (long)(frame == 100 ? period + (Stopwatch.Frequency / 100.0) : period);
            stats.FrameDone(20, 1000, shownAt);
        }

        var shown = JsonDocument.Parse(stats.ToJson("window", 540, 960, uncapped: false)).RootElement.GetProperty("shownMs");

        // The first showing has nothing before it: 199 intervals.
        Assert.Equal(1000.0 / 60.0 + 10.0 / 199.0, shown.GetProperty("mean").GetDouble(), 2);
        Assert.Equal(16.67, shown.GetProperty("p50").GetDouble(), 2);
        // One long interval in 199 is about 0.5 percent, so it lies beyond the 99th percentile and
        // shows up only in the worst figure, 16.67 + 10 = 26.67 ms.
        Assert.Equal(16.67, shown.GetProperty("p99").GetDouble(), 2);
        Assert.Equal(26.67, shown.GetProperty("worst").GetDouble(), 2);
    }

    [Fact]
    public void ARunThatShowsNothingHasNoShownIntervals()
    {
        var stats = new FrameStats();
        stats.Start();
        // Without a showing time the frame counts as not shown, so the JSON leaves out shownMs
        // altogether.
        stats.FrameDone(0, 0);
        stats.FrameDone(0, 0);

        Assert.False(JsonDocument.Parse(stats.ToJson("headless", 0, 0, uncapped: true)).RootElement.TryGetProperty("shownMs", out _));
    }

    [Fact]
    public void TheFirstFrameIsTheFirstOneShownWhenTheWindowOpensHidden()
    {
        var stats = new FrameStats();
        stats.Start();
        stats.FrameDone(20, 1000, shownAt: 0);
        // The pause puts the hidden frame at least about 60 ms before the first shown one.
        // Counting the hidden frame as first would then fall below the lower bound, which allows
        // only 1 ms.
        Thread.Sleep(60);
        var beforeShown = SinceStart();
        stats.FrameDone(20, 1000, Stopwatch.GetTimestamp());
        stats.FrameDone(20, 1000, Stopwatch.GetTimestamp());

        var first = JsonDocument.Parse(stats.ToJson("window", 540, 960, uncapped: false)).RootElement.GetProperty("firstFrameSinceStartMs").GetDouble();

        Assert.InRange(first, beforeShown - 1.0, SinceStart() + 1.0);
    }

    /// <summary>
    /// Measured from the start of the test host process, the same origin as firstFrameSinceStartMs,
    /// so the value includes time spent before this test.
    /// </summary>
    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
