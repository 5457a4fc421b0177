using System.Diagnostics;
using PodiumRush.Desktop.Input;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Shows the window's frames at a steady rate. A frame is drawn first and shown at its deadline, which
/// follows the last frame's deadline by one frame time: a frame that took longer to draw than the one
/// before is then not shown later. A frame shown late moves the deadlines on from when it was shown, so the
/// next one is not hurried after it. The input events are collected while it waits.
/// </summary>
internal sealed class FramePacer
{
    private readonly InputEventPump _pump;
    private long _deadline;
    private long _lastDeadline;
    private long _lastShown;
    private bool _waited;

    public FramePacer(InputEventPump pump)
    {
        _pump = pump;
        WaitForDeadline = Wait;
    }

    /// <summary>Waits until the frame's deadline; the renderer calls it once the frame is drawn, before showing it.</summary>
    public Action WaitForDeadline { get; }

    /// <summary>How long this frame waited for its deadline, in stopwatch ticks.</summary>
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
        _deadline = (anchor == 0 ? Stopwatch.GetTimestamp() : anchor) + (Stopwatch.Frequency / targetFrameRate);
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

        var start = Stopwatch.GetTimestamp();
        _pump.Collect();
        _pump.PollUntil(_deadline);
        _lastDeadline = _deadline;
        _lastShown = Stopwatch.GetTimestamp();
        WaitedTicks = _lastShown - start;
    }
}
