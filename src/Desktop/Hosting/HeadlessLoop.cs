using PodiumRush.Desktop.Diagnostics;
using PodiumRush.Platform;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// The frame loop without a window: exactly 1/60 s per frame, as fast as the machine allows, with the UTC
/// clock moved by game time from a fixed start, so two runs with the same seed are the same run.
/// </summary>
internal static class HeadlessLoop
{
    public static readonly DateTime ClockStart = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Runs until the frame count is reached (none: until stopped); returns the frames run.</summary>
    public static long Run(Engine engine, ManualUtcClock clock, int? frames, Func<bool> stopRequested, FrameStats? stats = null)
    {
        long frame = 0;
        stats?.Start();
        while ((frames is null || frame < frames) && !engine.QuitRequested && !stopRequested())
        {
            frame++;
            // Whole ticks from the frame count, so the clock never drifts from game time.
            clock.UtcNow = ClockStart.AddTicks(frame * TimeSpan.TicksPerSecond / 60);
            engine.RunFrame(GameClock.HeadlessDeltaTime);
            stats?.FrameDone(0, 0);
        }

        return frame;
    }
}
