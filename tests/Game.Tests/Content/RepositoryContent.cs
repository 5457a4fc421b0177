namespace PodiumRush.Game.Tests.Content;

/// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
internal static class RepositoryContent
{
    public const int LevelCount = 10;

    private static readonly Lazy<string> Folder = new(FindRoot);

    public static string Root => Folder.Value;

    public static IEnumerable<object[]> Levels()
    {
        for (var n = 1; n <= LevelCount; n++)
        {
            yield return [n];
        }
    }

    private static string FindRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "PrefabScenes")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content/PrefabScenes folder above " + AppContext.BaseDirectory);
    }
}
