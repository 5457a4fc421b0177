namespace PodiumRush.Desktop.Hosting;

/// <summary>Where preferences, analytics and the log live.</summary>
internal static class DataFolder
{
    public const string FolderName = "podium-rush";

    /// <summary>The --data-dir folder, else $XDG_DATA_HOME/podium-rush, else ~/.local/share/podium-rush.</summary>
    public static string Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            return Path.GetFullPath(dataDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }
}
