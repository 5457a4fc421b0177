using System.Globalization;
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Race;

/// <summary>
/// The real game, headless: the base scene built by the bootstrap over in-memory services, with the test's
/// levels and names as resources. Frames are exactly 1/60 s.
/// </summary>
internal sealed class RaceWorld : IDisposable
{
    public const float Frame = GameClock.HeadlessDeltaTime;

    public RaceWorld(int seed = 7, string names = "Ann\nBob\nCid\nDee\n", params TestLevel[] levels)
    {
        Random = new RecordingRandom(seed);
        Store.Add("Names/Bots", names);
        if (levels.Length == 0)
        {
            levels = [new TestLevel()];
        }

        for (var i = 0; i < levels.Length; i++)
        {
            Store.Add(ContentPaths.Level(i + 1), levels[i].Json("Level" + (i + 1).ToString(CultureInfo.InvariantCulture)));
        }

        Engine = Services.CreateEngine(Random, Store);
        Engine.Ui.ScreenSize = new Vector2(540f, 960f);
    }

    public MemoryResourceStore Store { get; } = new();

    public RecordingRandom Random { get; }

    public GameTestServices Services { get; } = new();

    public MemoryLog Log => Services.Log;

    public MemoryPreferenceStore Preferences => Services.Preferences;

    public RecordingAnalyticsReporter Analytics => Services.Analytics;

    public RecordingHaptics Haptics => Services.Haptics;

    public Platform.Timing.ManualUtcClock Clock => Services.Clock;

    public RecordingAudio Audio => Services.Audio;

    public Engine Engine { get; }

    public GameManager Manager => GameManager.Instance!;

    public Game.Race.TrackManager Track => Game.Race.TrackManager.Instance!;

    public PlayerCharacterController Player => Track.PlayerCharacterController!;

    public string TopState => Manager.TopState?.GetName() ?? "none";

    /// <summary>Builds the base scene and runs its first frame: the menu is up with the level loaded.</summary>
    public RaceWorld Boot(bool developerTools = false)
    {
        GameBootstrap.Configure(Engine, developerTools);
        Engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        Step();
        return this;
    }

    public T State<T>(string name) where T : AState => (T)Manager.FindState(name)!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(Frame);
        }
    }

    /// <summary>Steps until the game time has moved on by at least the given seconds.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Engine.Time.Time + seconds - 1e-6;
        while (Engine.Time.Time < end)
        {
            Step();
        }
    }

    /// <summary>Touches down in the middle of the screen (off every control) and lifts the finger a frame later.</summary>
    public void Tap(int finger = 0)
    {
        var centre = Engine.Ui.ScreenSize / 2f;
        Engine.Touch.SetFingerState(finger, centre, true);
        Step();
        Engine.Touch.SetFingerState(finger, centre, false);
        Step();
    }

    /// <summary>Steps until the condition holds; fails after the given seconds of game time.</summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        var end = Engine.Time.Time + timeoutSeconds;
        while (!condition())
        {
            Assert.True(Engine.Time.Time < end, "the condition did not come true in time");
            Step();
        }
    }

    public Vector3 PlayerPosition => Player.Transform.Position;

    public Game.Race.UnitsSpawner? Spawner => Engine.Scene.FindObjectOfType<Game.Race.UnitsSpawner>();

    public IReadOnlyList<UnitController> Bots => Spawner?.SpawnedUnitControllers ?? [];

    /// <summary>
    /// Takes the runner off automatic following and stands it at that path position, so a test decides who
    /// leads. Its speed is still composed, so <see cref="PlaceBoost"/> can read what the ranking gave it.
    /// </summary>
    public static void Hold(CoreCharacterController runner, double position01)
    {
        var follower = runner.PathFollower!;
        follower.Follow = false;
        follower.StartPosition = position01;
    }

    /// <summary>The catch-up boost in a running runner's follow speed (running on land, no kick: base speed 7).</summary>
    public static float PlaceBoost(CoreCharacterController runner) => runner.PathFollower!.FollowSpeed - 7f;

    /// <summary>Ends the scene, so no scene-wide record of this test outlives it, and forgets the player data.</summary>
    public void Dispose()
    {
        foreach (var root in Engine.Scene.RootObjects.ToArray())
        {
            root.Destroy();
        }

        Step();
    }
}
