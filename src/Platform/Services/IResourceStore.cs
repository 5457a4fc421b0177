namespace PodiumRush.Platform.Services;

/// <summary>Loadable resources by path (for example "PrefabScenes/Level3"), backed by files under content/.</summary>
public interface IResourceStore
{
    /// <summary>The file behind a resource path, or none when there is none.</summary>
    string? Resolve(string resourcePath);

    /// <summary>The text of a resource; none when it does not exist.</summary>
    string? LoadText(string resourcePath);
}
