using BenchmarkDotNet.Attributes;
using PodiumRush.Platform;

namespace PodiumRush.Benchmarks;

/// <summary>
/// Races headless with the autopilot steering, each in the third play of its level, as in a session (the
/// first plays size the pools): the time and the bytes of one steady race frame, and of one whole race
/// from its second frame to the player's crossing (the goal is 0 bytes for both). One invocation plays
/// <see cref="Races"/> engines side by side, so an iteration lasts well over the 100 ms the tool asks for.
/// </summary>
[MemoryDiagnoser]
public class RaceBenchmark
{
    private const int Races = 32;
    private const int SteadyFrames = 600;

    private readonly Engine[] _engines = new Engine[Races];

    [Params(1, 6)]
    public int Level { get; set; }

    [IterationSetup(Target = nameof(SteadyRaceFrames))]
    public void StartMidRace()
    {
        for (var i = 0; i < Races; i++)
        {
            _engines[i] = RaceSetup.CreateThirdRace(Level);
            // Past the race's first moments, where the opening boost and the first slides settle.
            RaceSetup.Run(_engines[i], 120);
        }
    }

    [IterationSetup(Target = nameof(WholeRace))]
    public void StartRace()
    {
        for (var i = 0; i < Races; i++)
        {
            _engines[i] = RaceSetup.CreateThirdRace(Level);
        }
    }

    /// <summary>Race frames in steady state: runners moving, steering, kicking, ranked every 0.3 s.</summary>
    [Benchmark(OperationsPerInvoke = Races * SteadyFrames)]
    public void SteadyRaceFrames()
    {
        foreach (var engine in _engines)
        {
            RaceSetup.Run(engine, SteadyFrames);
        }
    }

    /// <summary>A whole race from its second frame to the player's crossing; the operation is one race.</summary>
    [Benchmark(OperationsPerInvoke = Races)]
    public long WholeRace()
    {
        long frames = 0;
        foreach (var engine in _engines)
        {
            frames += RaceSetup.RunUntilCrossing(engine);
        }

        return frames;
    }
}
