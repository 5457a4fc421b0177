/*
 * Checks that progress, content and managers belong to one engine's GameSession, so that several
 * games can run in one process, and that the static Instance accessors follow the engine that last
 * ran a frame on the thread. CreateGame builds each game with real file-backed preferences and
 * analytics in its own folder and loads the base scene. The tests then step the engines by hand
 * and compare sessions or files. Each store goes into a shared list, because Dispose must close
 * them before it deletes the folders.
 */
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests;

public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own root
    /// folder and its own Dispose call.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("podium-rush-sessions-").FullName;
    private readonly List<JsonPreferenceStore> _stores = [];

    public void Dispose()
    {
        // Each store waits for its last write, so none lands in a folder being deleted.
        foreach (var store in _stores)
        {
            store.Dispose();
        }

        // The delete must be recursive, since every game made by CreateGame has a subfolder here.
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void TwoEnginesSideBySideKeepTheirOwnProgressContentAndManagers()
    {
        // The autopilot plays the racer's game. The other engine has no input at all, so it should
        // never leave the menu.
        var (racer, racerFolder) = CreateGame("racer", new Autopilot());
        var (idle, idleFolder) = CreateGame("idle", input: null);

        // Interleaved on one thread, as two games in one process would be stepped.
        for (var frame = 0; frame < 60 * 90 && GameSession.Of(racer).PlayerData.CurrentLevel == 1; frame++)
        {
            // The loop stops once the racer's level moves past 1, or after 60 * 90 = 5400 frames,
            // so a race that never finishes fails an assertion instead of hanging the run. Both
            // engines get the same number of frames.
            racer.RunFrame(GameClock.HeadlessDeltaTime);
            idle.RunFrame(GameClock.HeadlessDeltaTime);
        }

        var racing = GameSession.Of(racer);
        var waiting = GameSession.Of(idle);
        Assert.Equal(2, racing.PlayerData.CurrentLevel);
        Assert.Equal(1, waiting.PlayerData.CurrentLevel);
        Assert.NotSame(racing.PlayerData, waiting.PlayerData);
        Assert.NotSame(racing.Content, waiting.Content);
        Assert.NotSame(racing.Contacts, waiting.Contacts);
        Assert.NotSame(racing.GameManager, waiting.GameManager);
        Assert.IsType<MainMenuState>(waiting.GameManager!.TopState);

        // Only the racer's folder saw the finished race.
        racer.Services.Preferences.Flush();
        // The flush comes first because the store can still have a write pending. The search text
        // includes the single space after the colon, so it depends on how the JSON is laid out.
        Assert.Contains("\"CurrentLevel\": 2", File.ReadAllText(Path.Combine(racerFolder, JsonPreferenceStore.DefaultFileName)));
        // The file must be missing altogether, not merely unchanged: waiting on the menu saves
        // nothing.
        Assert.False(File.Exists(Path.Combine(idleFolder, JsonPreferenceStore.DefaultFileName)));
        Assert.Contains("level_finish", File.ReadAllText(Path.Combine(racerFolder, JsonLinesAnalyticsReporter.DefaultFileName)));
        Assert.False(File.Exists(Path.Combine(idleFolder, JsonLinesAnalyticsReporter.DefaultFileName)));
    }

    [Fact]
    public void StaticAccessorsAnswerForTheEngineThisThreadRanLast()
    {
        var (first, _) = CreateGame("first", input: null);
        var (second, _) = CreateGame("second", input: null);

        // Both scenes were loaded before this frame, the second one last. The accessors still
        // answer for the first engine, so running a frame is enough to switch them.
        first.RunFrame(GameClock.HeadlessDeltaTime);
        Assert.Same(GameSession.Of(first).GameManager, GameManager.Instance);
        Assert.Same(GameSession.Of(first).PlayerData, PlayerData.Instance);

        second.RunFrame(GameClock.HeadlessDeltaTime);
        Assert.Same(GameSession.Of(second).GameManager, GameManager.Instance);
        Assert.Same(GameSession.Of(second).PlayerData, PlayerData.Instance);
    }

    [Fact]
    public void AReloadedSceneKeepsTheSessionAndRegistersItsNewManagers()
    {
        var (engine, _) = CreateGame("reload", input: null);
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        var session = GameSession.Of(engine);
        // Kept in a local before the reload, because the session's property will then point to the
        // new scene's manager.
        var firstManager = session.GameManager;

        engine.LoadScene(GameBootstrap.BaseSceneIndex);
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        engine.RunFrame(GameClock.HeadlessDeltaTime);

        // The session outlives the scene, so the reference taken before the reload can be used to
        // read the new managers.
        Assert.Same(session, GameSession.Of(engine));
        Assert.NotNull(session.GameManager);
        Assert.NotSame(firstManager, session.GameManager);
        Assert.NotNull(session.TrackManager);
        Assert.NotNull(session.WorldParameters);
    }

    /// <summary>
    /// Returns an engine whose base scene is loaded but which has not yet been stepped. The name
    /// becomes the folder, so two games in one test need different names or they would share their
    /// files.
    /// </summary>
    private (Engine Engine, string Folder) CreateGame(string name, IInputProvider? input)
    {
        var folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        var log = new MemoryLog();
        // A clock set to a fixed instant and a random source with a fixed seed keep a run from
        // depending on when it takes place.
        var clock = new ManualUtcClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        var preferences = JsonPreferenceStore.InFolder(folder, log, clock);
        _stores.Add(preferences);
        // Each game gets its own set of services. The content root is the one path they share, and
        // it serves only as the source of resources.
        var services = new EngineServices
        {
            Log = log,
            Random = new SeededRandom(11),
            Preferences = preferences,
            Analytics = JsonLinesAnalyticsReporter.InFolder(folder, log, clock),
            Haptics = new RecordingHaptics(),
            Resources = new FileResourceStore(RepositoryContent.Root, log),
            UtcClock = clock,
            DataFolder = folder,
        };
        var engine = new Engine(services) { Input = input };
        // The engine is configured before the scene is loaded. LoadSceneNow, unlike the LoadScene
        // used in the reload test, has the scene ready without waiting for a frame.
        GameBootstrap.Configure(engine);
        engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        return (engine, folder);
    }
}
