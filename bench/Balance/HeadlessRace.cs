using PodiumRush.Game;
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Balance;

/// <summary>One race of one level, headless, from the menu to the finish screen, with fresh progress.</summary>
internal static class HeadlessRace
{
    /// <summary>Three minutes of game time: a race that has not finished by then counts as last.</summary>
    private const int FrameLimit = 60 * 180;

    public static RaceResult Play(string content, int level, int seed, bool steers)
    {
        var clock = new ManualUtcClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Nothing is drawn, so what only changes the picture (sight fading, particles' looks) is skipped, as in --headless.
        var engine = new Engine(EngineServices.InMemory(clock, seed, new FileResourceStore(content, new MemoryLog()))) { DrawsFrames = false };
        var session = GameSession.Of(engine);
        session.PlayerData.CurrentLevel = level;
        session.PlayerData.CurrentDisplayedLevel = level;
        GameBootstrap.Configure(engine);
        engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        engine.Input = new Autopilot(steers: steers);
        for (var frame = 1; frame <= FrameLimit; frame++)
        {
            clock.UtcNow = clock.UtcNow.AddTicks(TimeSpan.TicksPerSecond / 60);
            engine.RunFrame(GameClock.HeadlessDeltaTime);
            if (session.GameManager?.TopState is FinishMenuState)
            {
                var board = engine.Scene.FindObjectOfType<Leaderboard>();
                foreach (var entry in board?.Entries ?? [])
                {
                    if (entry.IsPlayer)
                    {
                        return new RaceResult(entry.Place, entry.Points, true);
                    }
                }
            }
        }

        return new RaceResult(5, 0, false);
    }
}
