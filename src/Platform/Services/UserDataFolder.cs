namespace PodiumRush.Platform.Services;

/// <summary>
/// Where the player's files live: the folder given on the command line, else $XDG_DATA_HOME/podium-rush
/// (only when set to an absolute path, as the XDG rules ask), else ~/.local/share/podium-rush.
/// </summary>
public static class UserDataFolder
{
    public const string FolderName = "podium-rush";

    /// <summary>
    /// Finds the folder and creates it. An IOException or UnauthorizedAccessException means it cannot be
    /// created; an ArgumentException, that the folder given is blank (never taken to mean "the default").
    /// </summary>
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
        if (overrideFolder is not null)
        {
            return string.IsNullOrWhiteSpace(overrideFolder)
                ? throw new ArgumentException("the data folder given is blank", nameof(overrideFolder))
                : Path.GetFullPath(overrideFolder);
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
