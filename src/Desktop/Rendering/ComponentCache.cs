using PodiumRush.Platform.Scenes;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Every component of one type in a scene, active or not, gathered again only when components join or
/// leave it (<see cref="Scene.ComponentVersion"/>): a crowd's level holds thousands of components, and
/// walking them all for each kind the frame draws cost more than a millisecond. Readers check
/// <see cref="Component.IsActiveAndEnabled"/> themselves.
/// </summary>
internal sealed class ComponentCache<T>
    where T : Component
{
    private readonly List<T> _all = [];
    private Scene? _scene;
    private int _version;

    /// <summary>The scene's components of the type, in the scene's order; the list is the cache's own and changes with the scene.</summary>
    public List<T> Of(Scene scene)
    {
        if (scene != _scene || scene.ComponentVersion != _version)
        {
            _scene = scene;
            _version = scene.ComponentVersion;
            _all.Clear();
            scene.FindAllObjectsOfType(_all);
        }

        return _all;
    }
}
