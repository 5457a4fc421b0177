using BenchmarkDotNet.Attributes;
using PodiumRush.Game;
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Benchmarks;

/// <summary>
/// One headless frame of the engine loop over the base scene: operations per second are frames per
/// second, and the allocated column is bytes per frame (zero in steady state). In-process, because the
/// project file and the assembly are named differently and a generated project would not find it.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.InMemory());
        GameBootstrap.Configure(_engine);
        _engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        // Past the first frames, where components start.
        for (var i = 0; i < 10; i++)
        {
            _engine.RunFrame(GameClock.HeadlessDeltaTime);
        }
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(GameClock.HeadlessDeltaTime);
}
