using System.Diagnostics;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Shows the window's frames at a steady rate. A frame is drawn first and shown at its deadline, which
/// follows the last frame's deadline by one frame time: a frame that took longer to draw than the one
/// before is then not shown later. A frame shown late moves the deadlines on from when it was shown, so the
/// next one is not hurried after it.
/// </summary>
internal sealed class FramePacer
{
    private readonly Action<long> _waitUntil;
    private readonly Func<long> _clock;
    private long _deadline;
    private long _lastDeadline;
    private long _lastShown;
    private bool _waited;

    /// <param name="waitUntil">Waits until the clock reaches the given tick (the window polls its input meanwhile).</param>
    /// <param name="clock">The time in <see cref="Stopwatch"/> ticks; the stopwatch's own when none.</param>
    public FramePacer(Action<long> waitUntil, Func<long>? clock = null)
    {
        _waitUntil = waitUntil;
        _clock = clock ?? Stopwatch.GetTimestamp;
        WaitForDeadline = Wait;
    }

    /// <summary>Waits until the frame's deadline; the renderer calls it once the frame is drawn, before showing it.</summary>
    public Action WaitForDeadline { get; }

    /// <summary>How long this frame waited for its deadline, in ticks.</summary>
    public long WaitedTicks { get; private set; }

    /// <summary>Sets the deadline of the frame about to run; none at a target of 0 (as fast as it goes).</summary>
    public void BeginFrame(int targetFrameRate)
    {
        _waited = false;
        WaitedTicks = 0;
        if (targetFrameRate <= 0)
        {
            _deadline = 0;
            return;
        }

        var anchor = Math.Max(_lastDeadline, _lastShown);
        _deadline = (anchor == 0 ? _clock() : anchor) + (Stopwatch.Frequency / targetFrameRate);
    }

    /// <summary>Waits for the deadline if the frame drew nothing to wait before.</summary>
    public void EndFrame()
    {
        if (!_waited)
        {
            Wait();
        }
    }

    private void Wait()
    {
        _waited = true;
        if (_deadline == 0)
        {
            return;
        }

        var start = _clock();
        _waitUntil(_deadline);
        _lastDeadline = _deadline;
        _lastShown = _clock();
        WaitedTicks = _lastShown - start;
    }
}
