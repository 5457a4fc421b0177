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
}
