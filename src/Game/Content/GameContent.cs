using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Content;

/// <summary>The game's content: level resources and templates, loaded through the content format.</summary>
public sealed class GameContent
{
    private GameContent(ContentLoader loader)
    {
        Loader = loader;
    }

    /// <summary>The content of the running engine's session; made once at start-up and kept across scene reloads.</summary>
    public static GameContent? Instance => GameSession.Current?.Content;

    public ContentLoader Loader { get; }

    /// <summary>The component types level files may name: the engine's and the game's.</summary>
    public static ComponentTypeRegistry CreateTypeRegistry()
    {
        var types = ComponentTypeRegistry.WithPlatformTypes();
        types.RegisterAssembly(typeof(GameContent).Assembly);
        return types;
    }

    public static GameContent Create(IResourceStore store)
    {
        var content = new GameContent(new ContentLoader(store, CreateTypeRegistry()));
        GameTemplates.RegisterAll(content.Loader);
        return content;
    }

    /// <summary>How many level resources exist, counting Level1, Level2, ... up to the first gap.</summary>
    public int CountLevels()
    {
        var count = 0;
        while (Loader.Store.Resolve(ContentPaths.Level(count + 1)) is not null)
        {
            count++;
        }

        return count;
    }

    /// <summary>The game's rule on top of the format: every level can be raced to its finish (see <see cref="LevelRules"/>).</summary>
    public static string? LevelRule(string _, ContentFileKind kind, PodiumRush.Platform.Scenes.GameObject root) =>
        kind == ContentFileKind.Level ? LevelRules.Check(root) : null;
}
