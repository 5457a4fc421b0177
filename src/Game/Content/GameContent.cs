using System.Collections.Concurrent;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Content;

/// <summary>The game's content: level resources and templates, loaded through the content format.</summary>
public sealed class GameContent
{
    /// <summary>The level rule's verdict on each level file read so far (none: the level can be raced); the prefetch worker adds to it too.</summary>
    private readonly ConcurrentDictionary<string, string?> _levelVerdicts = new(StringComparer.Ordinal);

    private LevelPrefetch? _prefetch;

    private GameContent(ContentLoader loader)
    {
        Loader = loader;
    }

    /// <summary>The content of the running engine's session; made once at start-up and kept across scene reloads.</summary>
    public static GameContent? Instance => GameSession.Current?.Content;

    public ContentLoader Loader { get; }

    /// <summary>Levels read ahead on a worker; made at first use, once the templates built in code are registered.</summary>
    public LevelPrefetch Prefetch => _prefetch ??= new LevelPrefetch(Loader.ForAnotherThread(), CheckLevelOnce);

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

    /// <summary>
    /// The level rule's fault for the level at that resource path, checked on the file's first load only: the
    /// content does not change while the game runs, so every later load of it would get the same verdict.
    /// Any thread may ask: the rule only reads the tree it is given.
    /// </summary>
    public string? CheckLevelOnce(string resourcePath, PodiumRush.Platform.Scenes.GameObject root) =>
        _levelVerdicts.GetOrAdd(resourcePath, static (path, tree) => LevelRule(path, ContentFileKind.Level, tree), root);

    /// <summary>The game's rule on top of the format: every level can be raced to its finish (see <see cref="LevelRules"/>).</summary>
    public static string? LevelRule(string _, ContentFileKind kind, PodiumRush.Platform.Scenes.GameObject root) =>
        kind == ContentFileKind.Level ? LevelRules.Check(root) : null;
}
