using BenchmarkDotNet.Attributes;
using PodiumRush.Game.Flow;
using PodiumRush.Platform;

namespace PodiumRush.Benchmarks;

/// <summary>
/// Steady race frames of level 1 with crowds of runners: how the simulation's cost grows with their
/// number (the goal is no worse than n log n, 100 runners at most 80 us a frame). Each operation is one frame.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class CrowdBenchmark
{
    private const int SteadyFrames = 600;

    private Engine _engine = null!;

    [Params(5, 20, 50, 100)]
    public int Runners { get; set; }

    [IterationSetup]
    public void StartMidRace()
    {
        _engine = RaceSetup.Create(1);
        // The menu's first frames load the level and spawn its bots.
        RaceSetup.Run(_engine, 2);
        Crowd.FillTo(_engine, Runners);
        RaceSetup.RunUntilState(_engine, CoreGameState.StateName);
        RaceSetup.Run(_engine, 120);
    }

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void SteadyRaceFrames() => RaceSetup.Run(_engine, SteadyFrames);
}
