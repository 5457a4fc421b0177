/*
 * Builds engines that use in-memory services with a fixed start time and seed, and advances them
 * by whole frames, so test runs are repeatable.
 */
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Support;

/// <summary>An engine over in-memory services, stepped at exactly 1/60 s.</summary>
internal static class TestEngine
{
    public const float Frame = GameClock.HeadlessDeltaTime;

    /// <summary>
    /// Pass a log to inspect what the engine writes; otherwise a new one is used.
    /// </summary>
    public static Engine Create(MemoryLog? log = null, int seed = 1) =>
        new(EngineServices.InMemory(new ManualUtcClock(new DateTime(2026, 1, 1)), seed, log: log ?? new MemoryLog()));

    public static void Step(this Engine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(Frame);
        }
    }
}
