using BenchmarkDotNet.Attributes;
using PodiumRush.Game.Flow;
using PodiumRush.Platform;

namespace PodiumRush.Benchmarks;

/// <summary>
/// Steady race frames of level 1 with crowds of runners: how the simulation's cost grows with their
/// number (the goal is no worse than n log n, 100 runners at most 80 us a frame). Each operation is one
/// frame; one invocation steps <see cref="Races"/> engines, so an iteration lasts over 100 ms even with 5 runners.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmark
{
    private const int Races = 8;
    private const int SteadyFrames = 600;

    private readonly Engine[] _engines = new Engine[Races];

    [Params(5, 20, 50, 100)]
    public int Runners { get; set; }

    [IterationSetup]
    public void StartMidRace()
    {
        for (var i = 0; i < Races; i++)
        {
            var engine = RaceSetup.Create(1);
            // The menu's first frames load the level and spawn its bots.
            RaceSetup.Run(engine, 2);
            Crowd.FillTo(engine, Runners);
            RaceSetup.RunUntilState(engine, CoreGameState.StateName);
            RaceSetup.Run(engine, 120);
            _engines[i] = engine;
        }
    }

    [Benchmark(OperationsPerInvoke = Races * SteadyFrames)]
    public void SteadyRaceFrames()
    {
        foreach (var engine in _engines)
        {
            RaceSetup.Run(engine, SteadyFrames);
        }
    }
}
