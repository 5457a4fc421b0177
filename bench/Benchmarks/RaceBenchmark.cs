using BenchmarkDotNet.Attributes;
using PodiumRush.Game.Flow;
using PodiumRush.Platform;

namespace PodiumRush.Benchmarks;

/// <summary>
/// Whole races, headless, with the autopilot steering: simulated frames per second (the goal is at least
/// 20,000, a 40-second race in about 0.1 s) and bytes allocated per steady race frame (the goal is 0).
/// Each operation is one frame, so the mean is the time of one simulated frame.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class RaceBenchmark
{
    private const int SteadyFrames = 600;

    private Engine _engine = null!;

    [Params(1, 6)]
    public int Level { get; set; }

    [IterationSetup(Target = nameof(SteadyRaceFrames))]
    public void StartMidRace()
    {
        _engine = RaceSetup.Create(Level);
        // A third play of the level, as in a session: pools and the physics library's buffers are sized.
        RaceSetup.WarmUp(_engine);
        RaceSetup.RunUntilState(_engine, CoreGameState.StateName);
        // Past the race's first moments, where the opening boost and the first slides settle.
        RaceSetup.Run(_engine, 120);
    }

    [IterationSetup(Target = nameof(WholeRace))]
    public void LoadLevel() => _engine = RaceSetup.Create(Level);

    /// <summary>Race frames in steady state: runners moving, steering, ranked every 0.3 s.</summary>
    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void SteadyRaceFrames() => RaceSetup.Run(_engine, SteadyFrames);

    /// <summary>From the menu to the finish screen; the operation is the whole race.</summary>
    [Benchmark]
    public long WholeRace() => RaceSetup.RunUntilState(_engine, FinishMenuState.StateName);
}
