using PodiumRush.Game.Characters;
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Game.World;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Race;

/// <summary>
/// Race frames allocate nothing on the managed heap once the level has been played: kicks, obstacle
/// hits, smashed blocks, water, coins, pickups and hazards, falls off open edges and the bots' return,
/// bots crossing the line, and their effects, texts and timers. The game runs headless on the
/// repository's levels with the autopilot steering and cost-free services.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class SteadyAllocationTests
{
    [Theory]
    [InlineData(1, false, true, false)] // coins and boosts to steer for
    [InlineData(6, true, true, false)] // blocks, water, coins, ice
    [InlineData(12, true, true, true)] // a long swim, an open jetty, ice and boosts
    [InlineData(17, false, true, true)] // spinning bars and lift gates, flyovers with open edges, every hazard
    [InlineData(20, true, true, true)] // every obstacle, pickup and hazard once, an open bridge
    public void AThirdRaceOnTheLevelAllocatesNothing(int level, bool hasBlocks, bool hasPickups, bool hasFalls)
    {
        var log = new MemoryLog();
        var services = EngineServices.InMemory(seed: 11, resources: new FileResourceStore(RepositoryContent.Root, log), log: log);
        // The recording doubles would grow their lists with every rumble and sound; the game's own path still runs.
        ((RecordingHaptics)services.Haptics).Enabled = false;
        var sounds = ((RecordingAudio)services.Audio).Effects;
        var engine = new Engine(services);
        GameSession.Of(engine).PlayerData.CurrentLevel = level;
        GameBootstrap.Configure(engine);
        engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        engine.Input = new Autopilot();

        // Two plays of the level size the pools and the physics library's buffers for its busiest moments.
        for (var warmUp = 0; warmUp < 2; warmUp++)
        {
            PlayRace(engine);
            PlayAgain(engine);
        }

        sounds.Clear();
        var third = PlayRace(engine);

        Assert.Empty(log.Errors);
        Assert.True(third.Frames > 600, $"the race lasted {third.Frames} frames");
        Assert.True(third.Kicks > 0, "no runner kicked another");
        Assert.True(!hasBlocks || third.Smashed > 0, "no block was smashed");
        Assert.True(third.Coins > 0, "the player took no coin");
        Assert.True(!hasPickups || third.Conditions > 0, "no runner touched a pickup or a hazard");
        Assert.True(!hasFalls || third.Falls > 0, "no runner fell off an open edge");
        Assert.True(third.Bytes == 0, $"{third.Bytes} B in the third race, by frame: {string.Join(", ", third.Allocating)}");
    }

    /// <summary>The finish screen's button leads on to the next level: play this one again instead.</summary>
    private static void PlayAgain(Engine engine) =>
        ((CoreGameState)GameSession.Of(engine).GameManager!.FindState(CoreGameState.StateName)!).CancelGame();

    /// <summary>
    /// Plays from the menu to the finish screen; counts the bytes of the race frames after the first
    /// (the state switch starts components) up to the player's crossing, that frame included (the
    /// finish screen opens two seconds later), and what happened in them.
    /// </summary>
    private static RaceFigures PlayRace(Engine engine)
    {
        var figures = new RaceFigures();
        var blocks = new List<DestructibleObstacle>();
        var runners = new List<CoreCharacterController>();
        var conditions = new List<ConditionEffect>();
        var wasKicking = false;
        for (var frame = 0; frame < 20_000; frame++)
        {
            var session = GameSession.Of(engine);
            var state = session.GameManager?.TopState?.GetName();
            if (figures.Frames > 0 && state == FinishMenuState.StateName)
            {
                break;
            }

            var player = session.TrackManager?.PlayerCharacterController;
            var racing = state == CoreGameState.StateName && player is { FinishPlace: 0 };
            if (racing && figures.Frames == 0)
            {
                engine.Scene.FindObjectsOfType(blocks);
                engine.Scene.FindObjectsOfType(runners);
                conditions.AddRange(runners.Select(_ => ConditionEffect.None));
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(GameClock.HeadlessDeltaTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!racing)
            {
                continue;
            }

            if (figures.Frames++ > 0 && bytes > 0)
            {
                figures.Bytes += bytes;
                if (figures.Allocating.Count < figures.Allocating.Capacity)
                {
                    // Made before the race, so noting a frame that allocated does not allocate in the next.
                    figures.Allocating.Add($"{figures.Frames}: {bytes} B, {figures.Kicks} kicks, {blocks.Count(b => b.IsActivated)} smashed");
                }
            }

            var kicking = session.Contacts.InKick.Count > 0;
            figures.Kicks += kicking && !wasKicking ? 1 : 0;
            wasKicking = kicking;
            for (var i = 0; i < runners.Count; i++)
            {
                var now = runners[i].UnitConditionsManager?.GetActiveConditionType() ?? ConditionEffect.None;
                figures.Conditions += now != ConditionEffect.None && now != conditions[i] ? 1 : 0;
                conditions[i] = now;
            }

            figures.Coins = session.TrackManager?.Tally?.Coins ?? 0;
            figures.Falls = runners.Sum(r => r.EdgeFall?.Falls ?? 0);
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
        public int Coins;
        public int Conditions;
        public int Falls;

        /// <summary>The first frames that allocated, with what had happened by then, for the failure's message.</summary>
        public readonly List<string> Allocating = new(8);
    }
}
