namespace PodiumRush.Balance;

/// <summary>The repository's content folder, found by walking up from the balance tool's binaries.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "PrefabScenes")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content/ folder with levels above " + AppContext.BaseDirectory);
    }
}
