namespace PodiumRush.Platform.Services;

/// <summary>
/// Where the player's files live: the folder given on the command line, else $XDG_DATA_HOME/podium-rush
/// (only when set to an absolute path, as the XDG rules ask), else ~/.local/share/podium-rush.
/// </summary>
public static class UserDataFolder
{
    public const string FolderName = "podium-rush";

    /// <summary>Finds the folder and creates it; an IOException means it cannot be created.</summary>
    public static string Resolve(string? overrideFolder) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable, HomeFolder());

    /// <summary>The same, with the environment and home folder given (the desktop passes its own for tests).</summary>
    public static string Resolve(string? overrideFolder, Func<string, string?> environment, string homeFolder)
    {
        var folder = Locate(overrideFolder, environment, homeFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Locate(string? overrideFolder, Func<string, string?> environment, string homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }

        return Path.Combine(homeFolder, ".local", "share", FolderName);
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
