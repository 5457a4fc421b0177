using System.Globalization;

namespace PodiumRush.Platform.Content;

/// <summary>Where the game's object-tree files live, as resource paths under the content root.</summary>
public static class ContentPaths
{
    public const string LevelFolder = "PrefabScenes";

    public const string TemplateFolder = "Templates";

    public const string LevelPrefix = LevelFolder + "/Level";

    /// <summary>The resource path of level n: "PrefabScenes/Level" followed by n in decimal.</summary>
    public static string Level(int levelNumber) => LevelPrefix + levelNumber.ToString(CultureInfo.InvariantCulture);

    public static string Template(string name) => TemplateFolder + "/" + name;

    /// <summary>The template name behind a resource path under Templates/, or none.</summary>
    public static string? TemplateName(string resourcePath) =>
        resourcePath.StartsWith(TemplateFolder + "/", StringComparison.Ordinal) ? resourcePath[(TemplateFolder.Length + 1)..] : null;

    /// <summary>
    /// The first "content" folder holding levels in <paramref name="start"/> or a folder above it: how tests,
    /// benchmarks and tools run from their build output find the repository's content.
    /// </summary>
    public static string FindContentFolderAbove(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, LevelFolder)))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content folder with levels in or above " + start);
    }
}
