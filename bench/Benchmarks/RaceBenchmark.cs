using BenchmarkDotNet.Attributes;
using PodiumRush.Game;
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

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

    /// <summary>Builds the game on cost-free services over the repository's content.</summary>
    private static class RaceSetup
    {
        public static Engine Create(int level)
        {
            var content = ContentPaths.FindContentFolderAbove(AppContext.BaseDirectory);
            var engine = new Engine(EngineServices.InMemory(resources: new FileResourceStore(content, new MemoryLog())));
            var progress = GameSession.Of(engine).PlayerData;
            progress.CurrentLevel = level;
            progress.CurrentDisplayedLevel = level;
            GameBootstrap.Configure(engine);
            engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
            engine.Input = new Autopilot();
            return engine;
        }

        public static void Run(Engine engine, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                engine.RunFrame(GameClock.HeadlessDeltaTime);
            }
        }

        /// <summary>Steps until the named state is on top; returns the frames it took (at most ten minutes of game time).</summary>
        public static long RunUntilState(Engine engine, string state)
        {
            for (long frame = 1; frame <= 36_000; frame++)
            {
                engine.RunFrame(GameClock.HeadlessDeltaTime);
                if (GameSession.Of(engine).GameManager?.TopState?.GetName() == state)
                {
                    return frame;
                }
            }

            throw new InvalidOperationException($"The race never reached {state}.");
        }
    }
}
