/*
 * Loads the content folder into a memory store, swaps one resource's text and runs the game's
 * validator on that resource alone. The other files stay in the store so that references to them
 * can resolve.
 */
using PodiumRush.Game.Content;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Tests.Content;

/// <summary>The repository's content in memory, with one file's text replaced, checked by the game's validator.</summary>
internal static class MutatedContent
{
    public static MemoryResourceStore Store(string resourcePath, string text)
    {
        var store = new MemoryResourceStore();
        foreach (var file in Directory.EnumerateFiles(RepositoryContent.Root, "*", SearchOption.AllDirectories))
        {
            // Keys are relative paths with forward slashes and no extension:
            // PrefabScenes/Level1.json becomes PrefabScenes/Level1. Callers must pass resource
            // paths in that form.
            var relative = Path.GetRelativePath(RepositoryContent.Root, file).Replace(Path.DirectorySeparatorChar, '/');
            store.Add(relative[..relative.LastIndexOf('.')], File.ReadAllText(file));
        }

        store.Remove(resourcePath);
        return store.Add(resourcePath, text);
    }

    public static string Level1Text => File.ReadAllText(Path.Combine(RepositoryContent.Root, "PrefabScenes", "Level1.json"));

    public static ValidationResult Validate(string resourcePath, string text) =>
        new ContentValidator(Store(resourcePath, text), GameContent.CreateTypeRegistry(), GameContent.LevelRule, GameTemplates.RegisterAll)
            .Validate([resourcePath]);
}
