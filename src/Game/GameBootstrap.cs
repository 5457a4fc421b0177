using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Scene;
using PodiumRush.Platform;

namespace PodiumRush.Game;

/// <summary>The game's entry point for a host: loads the content and registers the base scene.</summary>
public static class GameBootstrap
{
    public const string Title = "Podium Rush";

    public static void Configure(Engine engine)
    {
        var content = GameContent.Create(engine.Services.Resources);
        var numberOfLevels = content.CountLevels();
        engine.RegisterScene(BaseScene.BuildIndex, scene => BaseScene.Build(scene, numberOfLevels));
    }

    /// <summary>The developer option for trying the shop: adds points through the player data store, up to its ceiling.</summary>
    public static void AddPoints(Engine engine, int points)
    {
        PlayerData.Create(engine.Services.Preferences, engine.Log);
        PlayerData.Instance!.AddPoints(points);
    }
}
