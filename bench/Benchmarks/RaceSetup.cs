using PodiumRush.Game;
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Benchmarks;

/// <summary>The game on cost-free services over the repository's content, stepped headless with the autopilot.</summary>
internal static class RaceSetup
{
    public static Engine Create(int level)
    {
        var content = ContentPaths.FindContentFolderAbove(AppContext.BaseDirectory);
        var log = new MemoryLog();
        var memory = EngineServices.InMemory(resources: new FileResourceStore(content, log), log: log);
        // The recording doubles would keep every rumble and sound: nothing to shake and silence instead,
        // with the game's own paths still running.
        var services = new EngineServices
        {
            Log = memory.Log,
            Random = memory.Random,
            Preferences = memory.Preferences,
            Analytics = memory.Analytics,
            Haptics = new NullHaptics(),
            Audio = new SilentAudio(),
            Resources = memory.Resources,
            UtcClock = memory.UtcClock,
            DataFolder = memory.DataFolder,
        };
        var engine = new Engine(services);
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

    /// <summary>
    /// Plays the loaded level to its finish screen twice, loading it again each time, so pools and the
    /// physics library's buffers are sized as in a long session.
    /// </summary>
    public static void WarmUp(Engine engine)
    {
        for (var play = 0; play < 2; play++)
        {
            RunUntilState(engine, FinishMenuState.StateName);
            ((CoreGameState)GameSession.Of(engine).GameManager!.FindState(CoreGameState.StateName)!).CancelGame();
            Run(engine, 1);
        }
    }

    /// <summary>An engine in the first frame of the third play of the level (the state switch starts components in it).</summary>
    public static Engine CreateThirdRace(int level)
    {
        var engine = Create(level);
        WarmUp(engine);
        RunUntilState(engine, CoreGameState.StateName);
        return engine;
    }

    /// <summary>Steps until the player crosses the finish line (the crossing frame included); returns the frames it took.</summary>
    public static long RunUntilCrossing(Engine engine)
    {
        var player = GameSession.Of(engine).TrackManager!.PlayerCharacterController!;
        for (long frame = 1; frame <= 36_000; frame++)
        {
            engine.RunFrame(GameClock.HeadlessDeltaTime);
            if (player.FinishPlace > 0)
            {
                return frame;
            }
        }

        throw new InvalidOperationException("The player never crossed the finish line.");
    }
}
