using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Tests.Content;

/// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
internal static class RepositoryContent
{
    public const int LevelCount = 20;

    private static readonly Lazy<string> Folder = new(() => ContentPaths.FindContentFolderAbove(AppContext.BaseDirectory));

    public static string Root => Folder.Value;

    public static IEnumerable<object[]> Levels()
    {
        for (var n = 1; n <= LevelCount; n++)
        {
            yield return [n];
        }
    }
}
