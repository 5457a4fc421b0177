using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Content;

/// <summary>The real game, headless, reading the repository's content files, started on a chosen level.</summary>
internal sealed class ContentGame
{
    public const float FrameTime = GameClock.HeadlessDeltaTime;

    private readonly GameTestServices _services = new();

    private ContentGame(int level, int seed, IResourceStore? resources, int crowd)
    {
        Preferences.SetInt(PlayerData.CurrentLevelKey, level);
        Engine = _services.CreateEngine(new SeededRandom(seed), resources ?? new FileResourceStore(RepositoryContent.Root, Log));
        GameBootstrap.Configure(Engine);
        if (crowd > 0)
        {
            GameBootstrap.SetCrowd(Engine, crowd);
        }

        Engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        Engine.RunFrame(FrameTime);
    }

    public MemoryLog Log => _services.Log;

    public MemoryPreferenceStore Preferences => _services.Preferences;

    public Engine Engine { get; }

    /// <summary>The level the menu loaded, after the first frame.</summary>
    public LevelManager Level => ((MainMenuState)GameManager.Instance!.FindState(MainMenuState.StateName)!).LoadedLevel
        ?? throw new InvalidOperationException("The level did not load: " + string.Join(" | ", Log.Errors));

    /// <param name="resources">The content to read; the repository's when none is given.</param>
    /// <param name="crowd">Runners every race starts with, as the developer option gives; 0: the level's own.</param>
    public static ContentGame Start(int level, int seed = 7, IResourceStore? resources = null, int crowd = 0) => new(level, seed, resources, crowd);

    public void RunFor(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            Engine.RunFrame(FrameTime);
        }
    }
}
