using PodiumRush.Game.Content;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform;

namespace PodiumRush.Game;

/// <summary>The game's entry point for a host: loads the content and registers the base scene.</summary>
public static class GameBootstrap
{
    public const string Title = "Podium Rush";

    /// <param name="developerTools">Adds the developer capture ("f" and "t") to the base scene.</param>
    public static void Configure(Engine engine, bool developerTools = false)
    {
        var content = GameContent.Create(engine.Services.Resources);
        var numberOfLevels = content.CountLevels();
        engine.RegisterScene(BaseScene.BuildIndex, scene => BaseScene.Build(scene, numberOfLevels, developerTools));
    }

    /// <summary>The developer option for trying the shop: adds points through the player data store.</summary>
    public static void AddPoints(Engine engine, int points)
    {
        PlayerData.Create(engine.Services.Preferences);
        PlayerData.Instance!.AddPoints(points);
    }
}
