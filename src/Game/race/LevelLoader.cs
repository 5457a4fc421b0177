using PodiumRush.Platform;
using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Race;

/// <summary>Loads a level resource into the running scene and finds its LevelManager.</summary>
public static class LevelLoader
{
    /// <summary>The level's manager, or none (with one error line) when the level is missing or bad.</summary>
    public static LevelManager? Load(Engine engine, int levelNumber)
    {
        var content = GameContent.Instance;
        if (content is null)
        {
            engine.Log.Error("No content is loaded, so level " + levelNumber + " cannot be loaded.");
            return null;
        }

        var result = content.Loader.Load(ContentPaths.Level(levelNumber));
        if (!result.Succeeded)
        {
            engine.Log.Error(result.Error);
            return null;
        }

        var rule = GameContent.LevelRule(ContentPaths.Level(levelNumber), ContentFileKind.Level, result.Root);
        if (rule is not null)
        {
            engine.Log.Error(ContentPaths.Level(levelNumber) + ".json: $: " + rule);
            return null;
        }

        var root = result.Root;
        engine.Scene.Add(root);
        return root.GetComponentInChildren<LevelManager>(includeInactive: true);
    }
}
