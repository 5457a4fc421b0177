using PodiumRush.Game.Content;
using PodiumRush.Game.Flow;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform;

namespace PodiumRush.Game;

/// <summary>The game's entry point for a host: makes the engine's game session and registers the base scene.</summary>
public static class GameBootstrap
{
    public const string Title = "Podium Rush";

    /// <summary>The build index of the base scene, which every level starts from.</summary>
    public const int BaseSceneIndex = 0;

    /// <param name="developerTools">Adds the developer capture ("f" and "t") to the base scene.</param>
    public static void Configure(Engine engine, bool developerTools = false)
    {
        var content = GameContent.Create(engine.Services.Resources);
        GameSession.Of(engine).Content = content;
        var numberOfLevels = content.CountLevels();
        engine.RegisterScene(BaseSceneIndex, scene => BaseScene.Build(scene, numberOfLevels, developerTools));
        engine.SceneReplacing += () => LevelDraw.ReadAhead(engine, numberOfLevels);
    }

    /// <summary>The developer option for trying the shop: adds points through the player data store.</summary>
    public static void AddPoints(Engine engine, int points) => GameSession.Of(engine).PlayerData.AddPoints(points);

    /// <summary>The developer option for trying crowds: every race starts with this many runners, the player included.</summary>
    public static void SetCrowd(Engine engine, int runners) => GameSession.Of(engine).CrowdSize = runners;
}
