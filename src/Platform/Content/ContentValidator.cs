using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Content;

/// <summary>
/// Loads every level and template and reports the first fault: a bad file, or a file that breaks a
/// game rule given as a <see cref="ContentRule"/>.
/// </summary>
public sealed class ContentValidator
{
    private readonly IResourceStore _store;
    private readonly ComponentTypeRegistry _types;
    private readonly ContentRule? _rule;
    private readonly Action<ContentLoader>? _prepareLoader;

    /// <param name="prepareLoader">Registers the templates the game builds in code on each fresh loader.</param>
    public ContentValidator(IResourceStore store, ComponentTypeRegistry types, ContentRule? rule = null, Action<ContentLoader>? prepareLoader = null)
    {
        _store = store;
        _types = types;
        _rule = rule;
        _prepareLoader = prepareLoader;
    }

    /// <summary>
    /// The resource paths of the object-tree files under a content root folder (*.json under PrefabScenes/
    /// and Templates/), in ordinal order.
    /// </summary>
    public static IReadOnlyList<string> FindContentFiles(string contentRoot)
    {
        var paths = new List<string>();
        foreach (var folder in new[] { ContentPaths.LevelFolder, ContentPaths.TemplateFolder })
        {
            var directory = Path.Combine(contentRoot, folder);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(contentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                paths.Add(relative[..^".json".Length]);
            }
        }

        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>Checks the files in the order given; a path under Templates/ is loaded as a template, any other as a level.</summary>
    public ValidationResult Validate(IEnumerable<string> resourcePaths)
    {
        // A fresh loader, so every template is read from its file rather than from an earlier cache.
        var loader = new ContentLoader(_store, _types);
        _prepareLoader?.Invoke(loader);
        var checkedCount = 0;
        foreach (var resourcePath in resourcePaths)
        {
            checkedCount++;
            var templateName = ContentPaths.TemplateName(resourcePath);
            var kind = templateName is null ? ContentFileKind.Level : ContentFileKind.Template;
            var result = templateName is null ? loader.Load(resourcePath) : loader.LoadTemplate(templateName);
            if (!result.Succeeded)
            {
                return new ValidationResult(checkedCount, result.Error);
            }

            var fault = _rule?.Invoke(resourcePath, kind, result.Root);
            if (fault is not null)
            {
                return new ValidationResult(checkedCount, $"{_store.Resolve(resourcePath) ?? resourcePath}: $: {fault}");
            }
        }

        return new ValidationResult(checkedCount, null);
    }
}
