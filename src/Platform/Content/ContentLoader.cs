using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Content;

/// <summary>
/// Loads object-tree files (levels and templates) and text resources through an <see cref="IResourceStore"/>.
/// Every tree is built outside any scene; the game brings it in with <c>scene.Add</c> or <c>scene.Instantiate</c>.
/// A bad file gives one message and no tree; nothing is thrown to the caller.
/// </summary>
public sealed class ContentLoader
{
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _builtTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _templatesBeingLoaded = [];

    public ContentLoader(IResourceStore store, ComponentTypeRegistry types)
    {
        Store = store;
        Types = types;
    }

    public IResourceStore Store { get; }

    public ComponentTypeRegistry Types { get; }

    /// <summary>A fresh tree from the file at that resource path, owned by the caller. Not cached.</summary>
    public LoadResult Load(string resourcePath)
    {
        var file = FileName(resourcePath);
        return Guard(file, () =>
        {
            var text = ReadStore(resourcePath, file, JsonPlace.Root) ?? throw new ContentException(file, JsonPlace.Root, "no such content file");
            return new ContentFileReader(this, file, text).Read();
        });
    }

    /// <summary>The level resource "PrefabScenes/Level" + n.</summary>
    public LoadResult LoadLevel(int levelNumber) => Load(ContentPaths.Level(levelNumber));

    /// <summary>
    /// The template "Templates/&lt;name&gt;", loaded once and then shared: instantiate it, never add it to a
    /// scene or change it.
    /// </summary>
    public LoadResult LoadTemplate(string name)
    {
        var file = FileName(ContentPaths.Template(name));
        return Guard(file, () => GetTemplateCore(name, file, usedAt: null));
    }

    /// <summary>A text resource, loaded once and then shared; none when there is no such resource.</summary>
    public TextAsset? LoadText(string resourcePath)
    {
        if (_texts.TryGetValue(resourcePath, out var cached))
        {
            return cached;
        }

        var text = Store.LoadText(resourcePath);
        if (text is null)
        {
            return null;
        }

        var slash = resourcePath.LastIndexOf('/');
        var asset = new TextAsset(slash < 0 ? resourcePath : resourcePath[(slash + 1)..], text);
        _texts[resourcePath] = asset;
        return asset;
    }

    public bool IsTemplateCached(string name) => _templates.ContainsKey(name);

    /// <summary>
    /// A loader for another thread: the same store, component types and templates built in code (which
    /// loading only reads), with caches of file templates and texts of its own, so the two loaders never
    /// write to anything they share.
    /// </summary>
    public ContentLoader ForAnotherThread()
    {
        var loader = new ContentLoader(Store, Types);
        foreach (var (name, template) in _builtTemplates)
        {
            loader.RegisterTemplate(name, template);
        }

        return loader;
    }

    /// <summary>
    /// Makes a template built in code available by name, ahead of any file of that name. Such templates
    /// are kept by <see cref="ClearCache"/>, since there is no file to read them from again.
    /// </summary>
    public void RegisterTemplate(string name, GameObject template) => _builtTemplates[name] = template;

    /// <summary>Forgets loaded templates and texts, so the next use reads the files again.</summary>
    public void ClearCache()
    {
        _templates.Clear();
        _texts.Clear();
    }

    internal GameObject GetTemplate(string name, string file, string place) => GetTemplateCore(name, file, place);

    internal TextAsset GetText(string resourcePath, string file, string place)
    {
        try
        {
            return LoadText(resourcePath) ?? throw new ContentException(file, place, $"text resource '{resourcePath}' not found");
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, place, $"text resource '{resourcePath}' cannot be read: {ex.Message}");
        }
    }

    private string? ReadStore(string resourcePath, string file, string place)
    {
        try
        {
            return Store.LoadText(resourcePath);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, place, $"'{resourcePath}' cannot be read: {ex.Message}");
        }
    }

    private GameObject GetTemplateCore(string name, string file, string? usedAt)
    {
        if (_builtTemplates.TryGetValue(name, out var built))
        {
            return built;
        }

        if (_templates.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var place = usedAt ?? JsonPlace.Root;
        if (name.Length == 0)
        {
            throw new ContentException(file, place, "a template name must not be empty");
        }

        var start = _templatesBeingLoaded.IndexOf(name);
        if (start >= 0)
        {
            var chain = string.Join(" -> ", _templatesBeingLoaded.Skip(start));
            throw new ContentException(file, place, $"template cycle: {chain} -> {name}");
        }

        var resourcePath = ContentPaths.Template(name);
        var text = ReadStore(resourcePath, file, place)
            ?? throw new ContentException(file, place, usedAt is null ? "no such content file" : $"template '{name}' not found (no resource '{resourcePath}')");

        _templatesBeingLoaded.Add(name);
        GameObject root;
        try
        {
            root = new ContentFileReader(this, FileName(resourcePath), text).Read();
        }
        catch (ContentException ex) when (usedAt is not null)
        {
            throw ex.WithUse($"template '{name}' used by {file} at {usedAt}");
        }
        finally
        {
            _templatesBeingLoaded.RemoveAt(_templatesBeingLoaded.Count - 1);
        }

        _templates[name] = root;
        return root;
    }

    private string FileName(string resourcePath)
    {
        try
        {
            return Store.Resolve(resourcePath) ?? resourcePath;
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return resourcePath;
        }
    }

    private LoadResult Guard(string file, Func<GameObject> load)
    {
        try
        {
            return LoadResult.Success(load());
        }
        catch (ContentException ex)
        {
            return LoadResult.Failure(ex.Message);
        }
        catch (Exception ex)
        {
            // A store or a component constructor failing must still reach the caller as a message.
            return LoadResult.Failure($"{file}: {JsonPlace.Root}: unexpected fault: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            _templatesBeingLoaded.Clear();
        }
    }
}
