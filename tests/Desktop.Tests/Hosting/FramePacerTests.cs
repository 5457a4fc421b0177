/*
 * Drives FramePacer on a simulated clock, so its deadlines can be checked to the exact tick
 * without real waiting. The pacer reads _now through one callback and waits through another, which
 * counts the call and moves _now to the deadline. RunFrame adds work time to the same field and
 * records when each frame is shown.
 */
using System.Diagnostics;
using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop.Tests.Hosting;

public class FramePacerTests
{
    private static readonly long Period = Stopwatch.Frequency / 60;
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;

    private readonly List<long> _shown = [];
    private long _now = 1_000 * Stopwatch.Frequency;
    private int _waits;

    [Fact]
    public void FramesThatDrawInDifferentTimesAreShownOneFrameTimeApart()
    {
        var pacer = NewPacer();
        var start = _now;

        foreach (var work in new[] { 4, 12, 3, 15 })
        {
            RunFrame(pacer, work);
        }

        // Even the longest frame, 15 ms of work after 0.5 ms of showing, fits in the 16.67 ms
        // period, so each deadline is met exactly.
        Assert.Equal([start + Period, start + 2 * Period, start + 3 * Period, start + 4 * Period], _shown);
    }

    [Fact]
    public void AFrameShownLateMovesTheDeadlinesOnInsteadOfHurryingTheNext()
    {
        var pacer = NewPacer();
        var start = _now;

        RunFrame(pacer, 5);
        RunFrame(pacer, 25);
        RunFrame(pacer, 5);

        // The second frame starts 0.5 ms after the first is shown and works 25 ms, missing its
        // deadline. The third is due a full period after that late showing, not at start + 3
        // periods.
        var late = start + Period + (Millisecond / 2) + (25 * Millisecond);
        Assert.Equal([start + Period, late, late + Period], _shown);
    }

    [Theory]
    [InlineData(60, true, 1)]
    [InlineData(60, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(0, false, 0)]
    public void EachFrameWaitsOnceWhetherOrNotItDrewAndNotAtAllWithoutATarget(int targetFrameRate, bool drew, int waits)
    {
        var pacer = NewPacer();

        pacer.BeginFrame(targetFrameRate);
        _now += 5 * Millisecond;
        if (drew)
        {
            pacer.WaitForDeadline();
        }

        pacer.EndFrame();

        Assert.Equal(waits, _waits);
        // The deadline is one period after BeginFrame and 5 ms are already spent, so the rest is
        // waited: in WaitForDeadline if the frame drew, otherwise in EndFrame.
        Assert.Equal(targetFrameRate > 0 ? Period - (5 * Millisecond) : 0, pacer.WaitedTicks);
    }

    private FramePacer NewPacer() => new(deadline =>
    {
        _waits++;
        // Max keeps the clock from running backwards when the deadline has already passed.
        _now = Math.Max(_now, deadline);
    }, () => _now);

    /// <summary>A frame as the window runs it: work, the wait before showing, then the frame shown.</summary>
    private void RunFrame(FramePacer pacer, int workMilliseconds)
    {
        pacer.BeginFrame(60);
        _now += workMilliseconds * Millisecond;
        pacer.WaitForDeadline();
        _shown.Add(_now);
        // Half a millisecond stands for the time that showing the frame takes, so the next frame
        // begins slightly after the showing.
        _now += Millisecond / 2;
        pacer.EndFrame();
    }
}
