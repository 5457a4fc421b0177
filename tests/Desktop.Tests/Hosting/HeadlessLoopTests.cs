/*
 * Runs HeadlessLoop on an in-memory engine and checks its frame count, its fixed time step and its
 * simulated clock. A probe component records what game code sees on each update, and the engine
 * and the loop share one ManualUtcClock.
 */
using PodiumRush.Desktop.Hosting;
using PodiumRush.Platform;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Tests.Hosting;

public class HeadlessLoopTests
{
    [Fact]
    public void EachFrameIsASixtiethAndTheUtcClockReadsGameTimeFromTheFixedStart()
    {
        // Starting at the Unix epoch rather than ClockStart shows that the loop sets the clock
        // itself.
        var clock = new ManualUtcClock(DateTime.UnixEpoch);
        var engine = new Engine(EngineServices.InMemory(clock));
        var probe = engine.Scene.CreateObject("Probe").AddComponent<ClockProbe>();

        var frames = HeadlessLoop.Run(engine, clock, 120, static () => false);

        Assert.Equal(120, frames);
        Assert.Equal(120, probe.Seen.Count);
        Assert.All(probe.Seen, s => Assert.Equal(GameClock.HeadlessDeltaTime, s.Delta));
        // The clock moves on before components update, so the first frame already reads 1/60 s and
        // the 120th reads 120/60 = 2 s.
        Assert.Equal(HeadlessLoop.ClockStart.AddSeconds(1.0 / 60), probe.Seen[0].Utc);
        Assert.Equal(HeadlessLoop.ClockStart.AddSeconds(2), probe.Seen[^1].Utc);
    }

    [Fact]
    public void StopsBetweenFramesWhenAsked()
    {
        var clock = new ManualUtcClock(DateTime.UnixEpoch);
        var engine = new Engine(EngineServices.InMemory(clock));

        // A null frame count sets no limit, so only the callback can end this run.
        var frames = HeadlessLoop.Run(engine, clock, null, () => engine.Time.FrameCount >= 5);

        Assert.Equal(5, frames);
    }

    private sealed class ClockProbe : Component
    {
        public List<(float Delta, DateTime Utc)> Seen { get; } = [];

        protected override void OnUpdate() => Seen.Add((Engine.Time.DeltaTime, Engine.Time.Utc.UtcNow));
    }
}
