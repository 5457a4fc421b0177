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
}
