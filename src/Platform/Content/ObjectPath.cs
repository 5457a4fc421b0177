using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>Finds an object by a path of child names from a root ("Obstacles/Bar1/HandleParent"; "" is the root).</summary>
internal static class ObjectPath
{
    /// <summary>The object at the path, or none with the reason in <paramref name="fault"/>.</summary>
    public static GameObject? Find(GameObject root, string path, out string? fault)
    {
        fault = null;
        if (path.Length == 0)
        {
            return root;
        }

        var current = root;
        foreach (var name in path.Split('/'))
        {
            if (name.Length == 0)
            {
                fault = $"path '{path}' has an empty name";
                return null;
            }

            GameObject? match = null;
            foreach (var child in current.Transform.Children)
            {
                if (child.GameObject.Name != name)
                {
                    continue;
                }

                if (match is not null)
                {
                    // A reference that could mean either object is a level bug, not a coin toss.
                    fault = $"path '{path}' is ambiguous: {Describe(current, root)} has two children named '{name}'";
                    return null;
                }

                match = child.GameObject;
            }

            if (match is null)
            {
                fault = $"path '{path}' leads nowhere: {Describe(current, root)} has no child named '{name}'";
                return null;
            }

            current = match;
        }

        return current;
    }

    private static string Describe(GameObject gameObject, GameObject root) =>
        gameObject == root ? $"the root '{root.Name}'" : $"'{gameObject.Name}'";
}
