using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Game.World;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Race;

/// <summary>
/// Race frames allocate nothing on the managed heap, kicks, obstacle hits, smashed blocks, water and
/// their effects included, once the level has been played. The game runs headless on the
/// repository's levels with the autopilot steering and cost-free services.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class SteadyAllocationTests
{
    [Theory]
    [InlineData(1)] // blocks and a sweeping bar
    [InlineData(6)] // blocks and water
    [InlineData(10)] // blocks, a bar and water
    public void AThirdRaceOnTheLevelAllocatesNothing(int level)
    {
        var log = new MemoryLog();
        var services = EngineServices.InMemory(seed: 11, resources: new FileResourceStore(RepositoryContent.Root, log), log: log);
        // The recording double would grow its list with every rumble; the game's own path still runs.
        ((RecordingHaptics)services.Haptics).Enabled = false;
        var engine = new Engine(services);
        GameSession.Of(engine).PlayerData.CurrentLevel = level;
        GameBootstrap.Configure(engine);
        engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        engine.Input = new Autopilot();

        // Two plays of the level size the pools and the physics library's buffers for its busiest moments.
        for (var warmUp = 0; warmUp < 2; warmUp++)
        {
            PlayRace(engine);
            PlayAgain();
        }

        var third = PlayRace(engine);

        Assert.Empty(log.Errors);
        Assert.True(third.Frames > 600, $"the race lasted {third.Frames} frames");
        Assert.True(third.Kicks > 0, "no runner kicked another");
        Assert.True(third.Smashed > 0, "no block was smashed");
        Assert.Equal(0L, third.Bytes);
    }

    /// <summary>The finish screen's button leads on to the next level: play this one again instead.</summary>
    private static void PlayAgain() =>
        ((CoreGameState)GameManager.Instance!.FindState(CoreGameState.StateName)!).CancelGame();

    /// <summary>
    /// Plays from the menu to the finish screen; counts the bytes of the race frames after the first
    /// (the state switch starts components) and before the player's crossing (which ends the race: the
    /// result is recorded and the finish screen made), the kicks begun and the blocks smashed.
    /// </summary>
    private static RaceFigures PlayRace(Engine engine)
    {
        var figures = new RaceFigures();
        var blocks = new List<DestructibleObstacle>();
        var wasKicking = false;
        for (var frame = 0; frame < 20_000; frame++)
        {
            var state = GameManager.Instance?.TopState?.GetName();
            if (figures.Frames > 0 && state == FinishMenuState.StateName)
            {
                break;
            }

            var player = GameSession.Of(engine).TrackManager?.PlayerCharacterController;
            var racing = state == CoreGameState.StateName && player is { InteractionsEnabled: true };
            if (racing && figures.Frames == 0)
            {
                engine.Scene.FindObjectsOfType(blocks);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(GameClock.HeadlessDeltaTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!racing)
            {
                continue;
            }

            if (figures.Frames++ > 0 && player!.InteractionsEnabled)
            {
                figures.Bytes += bytes;
            }

            var kicking = GameSession.Of(engine).Contacts.InKick.Count > 0;
            figures.Kicks += kicking && !wasKicking ? 1 : 0;
            wasKicking = kicking;
        }

        figures.Smashed = blocks.Count(b => b.IsActivated);
        return figures;
    }

    private sealed class RaceFigures
    {
        public int Frames;
        public long Bytes;
        public int Kicks;
        public int Smashed;
    }
}
