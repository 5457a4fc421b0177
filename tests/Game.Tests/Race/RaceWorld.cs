using System.Globalization;
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Race;

/// <summary>What a small test level holds: a straight track along z, a spawner and a finish line with its podium.</summary>
internal sealed record LevelSpec
{
    public float TrackLength { get; init; } = 100f;

    public int UnitsAmount { get; init; }

    public float StretchFactor { get; init; } = 1f;

    /// <summary>Where the finish line stands along the track; none leaves the level without one.</summary>
    public float? FinishZ { get; init; } = 95f;

    public bool WithManager { get; init; } = true;

    /// <summary>The level file's text, or, when set, this text as it stands (to try broken files).</summary>
    public string? RawText { get; init; }

    public string Json(string name)
    {
        if (RawText is not null)
        {
            return RawText;
        }

        var points = string.Create(CultureInfo.InvariantCulture, $"[[0, 0, 0], [0, 0, {TrackLength / 2f}], [0, 0, {TrackLength}]]");
        var manager = WithManager ? """{ "type": "LevelManager", "TrackPath": { "ref": "Track" } }""" : string.Empty;
        var finish = FinishZ is { } z
            ? string.Create(CultureInfo.InvariantCulture, $$"""
                ,{
                  "name": "Finish",
                  "position": [0, 0, {{z}}],
                  "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Size": [20, 6, 1] },
                    { "type": "Finish", "podium": { "ref": "Finish/Podium" }, "placePoint1": { "ref": "Finish/Podium/Place1" },
                      "placePoint2": { "ref": "Finish/Podium/Place2" }, "placePoint3": { "ref": "Finish/Podium/Place3" } }
                  ],
                  "children": [
                    { "name": "Podium", "position": [0, 0, 6], "children": [
                      { "name": "Place1", "position": [0, 1.5, 0] },
                      { "name": "Place2", "position": [-1.2, 1, 0] },
                      { "name": "Place3", "position": [1.2, 0.7, 0] } ] }
                  ]
                }
                """)
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "name": "{{name}}",
              "components": [{{manager}}],
              "children": [
                { "name": "Track", "components": [{ "type": "TrackPath", "Points": {{points}} }] },
                { "name": "Spawner", "components": [{ "type": "UnitsSpawner", "UnitTemplate": { "template": "Bot" },
                  "MainSpline": { "ref": "Track" }, "UnitsAmount": {{UnitsAmount}}, "UnitsStretchSpawnFactor": {{StretchFactor}},
                  "ListOf5000Names": { "text": "Names/Bots" } }] }
                {{finish}}
              ]
            }
            """);
    }
}

/// <summary>
/// The real game, headless: the base scene built by the bootstrap over in-memory services, with the test's
/// levels and names as resources. Frames are exactly 1/60 s.
/// </summary>
internal sealed class RaceWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public RaceWorld(int seed = 7, string names = "Ann\nBob\nCid\nDee\n", params LevelSpec[] levels)
    {
        Random = new RecordingRandom(seed);
        PlayerData.ResetForTests();
        Store.Add("Names/Bots", names);
        if (levels.Length == 0)
        {
            levels = [new LevelSpec()];
        }

        for (var i = 0; i < levels.Length; i++)
        {
            Store.Add(ContentPaths.Level(i + 1), levels[i].Json("Level" + (i + 1).ToString(CultureInfo.InvariantCulture)));
        }

        Engine = new Engine(new EngineServices
        {
            Log = Log,
            Random = Random,
            Preferences = Preferences,
            Analytics = Analytics,
            Haptics = Haptics,
            Resources = Store,
            UtcClock = Clock,
            DataFolder = Path.GetTempPath(),
        });
        Engine.Ui.ScreenSize = new Vector2(540f, 960f);
    }

    public MemoryResourceStore Store { get; } = new();

    public RecordingRandom Random { get; }

    public MemoryLog Log { get; } = new();

    public TestPreferences Preferences { get; } = new();

    public TestAnalytics Analytics { get; } = new();

    public TestHaptics Haptics { get; } = new();

    public Platform.Timing.ManualUtcClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0));

    public Engine Engine { get; }

    public GameManager Manager => GameManager.instance!;

    public Game.Race.TrackManager Track => Game.Race.TrackManager.instance!;

    public PlayerCharacterController Player => Track.PlayerCharacterController!;

    public string TopState => Manager.topState?.GetName() ?? "none";

    /// <summary>Builds the base scene and runs its first frame: the menu is up with the level loaded.</summary>
    public RaceWorld Boot()
    {
        GameBootstrap.Configure(Engine);
        Engine.LoadSceneNow(0);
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
        PlayerData.ResetForTests();
    }
}
