/*
 * Finds and reads resource files beneath one content root. LoadText relies on Resolve, which
 * checks the path's segments, then the combined full path, and only then probes the disk. Refusals
 * and read failures are logged and give null; a resource that simply does not exist gives null
 * without a log line.
 */
namespace PodiumRush.Platform.Services;

/// <summary>
/// Resources as files under a content root: "PrefabScenes/Level3" is content/PrefabScenes/Level3.json,
/// else Level3.txt, else a file of exactly that name. A path that could leave the root is refused with an
/// error line.
/// </summary>
public sealed class FileResourceStore : IResourceStore
{
    /// <summary>
    /// Order is precedence: with both Level3.json and Level3.txt present, the .json wins.
    /// </summary>
    private static readonly string[] Extensions = [".json", ".txt", string.Empty];

    private readonly IEngineLog _log;
    private readonly string _rootWithSeparator;

    public FileResourceStore(string contentRoot, IEngineLog log)
    {
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        // The trailing separator keeps sibling folders out: without it, /game/content-old would
        // pass as lying under /game/content.
        _rootWithSeparator = ContentRoot + Path.DirectorySeparatorChar;
        _log = log;
    }

    public string ContentRoot { get; }

    public string? Resolve(string resourcePath)
    {
        if (!ResourcePath.TryGetSegments(resourcePath, out var segments, out var fault))
        {
            _log.Error($"Refused resource path '{resourcePath}': {fault}");
            return null;
        }

        // GetFullPath collapses any ".." before the prefix test, which compares plain text.
        var basePath = Path.GetFullPath(Path.Combine(ContentRoot, Path.Combine(segments)));
        if (!basePath.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
        {
            _log.Error($"Refused resource path '{resourcePath}': it leaves the content root");
            return null;
        }

        foreach (var extension in Extensions)
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public string? LoadText(string resourcePath)
    {
        var file = Resolve(resourcePath);
        if (file is null)
        {
            return null;
        }

        try
        {
            // The file can vanish or be locked after Resolve saw it, hence the catch.
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Can't read resource '{resourcePath}' from '{file}' ({ex.Message})");
            return null;
        }
    }
}
