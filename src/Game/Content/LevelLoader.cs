using PodiumRush.Game.Race;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Content;

/// <summary>Loads a level resource into the running scene and finds its LevelManager.</summary>
public static class LevelLoader
{
    /// <summary>The level's manager, or none (with one error line) when the level is missing or bad.</summary>
    public static LevelManager? Load(Engine engine, int levelNumber)
    {
        var content = GameSession.Of(engine).Content;
        if (content is null)
        {
            engine.Log.Error("No content is loaded, so level " + levelNumber + " cannot be loaded.");
            return null;
        }

        var path = ContentPaths.Level(levelNumber);
        var result = content.Prefetch.Take(path) ?? content.Loader.Load(path);
        if (!result.Succeeded)
        {
            engine.Log.Error(result.Error);
            return null;
        }

        var rule = content.CheckLevelOnce(path, result.Root);
        if (rule is not null)
        {
            // Named like the loader's own faults: the file the store resolves the path to, then the place.
            engine.Log.Error((content.Loader.Store.Resolve(path) ?? path) + ": $: " + rule);
            return null;
        }

        var root = result.Root;
        engine.Scene.Add(root);
        return root.GetComponentInChildren<LevelManager>(includeInactive: true);
    }
}
