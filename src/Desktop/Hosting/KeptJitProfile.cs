namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Keeps the fullest compile profile this build has recorded beside the one the runtime replays. The
/// runtime replaces its profile with each run's own record, so a short run (a single frame, a quick look)
/// would leave the next start only the start-up's methods, and the next level loaded would compile its own
/// in its first frame. Before each start the fuller of the two is kept, and replayed; a profile older than
/// the build is dropped, as its methods no longer match. A profile with nothing of this build yet can start
/// from another one's (the window from the headless loop's, recorded as the build was published), so the
/// first window run compiles little of the game's own code as it plays.
/// </summary>
internal static class KeptJitProfile
{
    /// <summary>The kept copy's name beside a profile.</summary>
    public static string KeptName(string profileName) => Path.ChangeExtension(profileName, ".kept" + Path.GetExtension(profileName));

    /// <summary>
    /// Keeps the last run's profile if it is fuller than the kept one, then puts the kept one where the
    /// runtime reads it; with neither of this build, the fullest of <paramref name="seedName"/>'s of this
    /// build. A folder that cannot be written leaves the profiles as they are.
    /// </summary>
    public static void Prepare(string folder, string profileName, DateTime builtAtUtc, string? seedName = null)
    {
        var last = new FileInfo(Path.Combine(folder, profileName));
        var kept = new FileInfo(Path.Combine(folder, KeptName(profileName)));
        try
        {
            if (kept.Exists && kept.LastWriteTimeUtc < builtAtUtc)
            {
                kept.Delete();
                kept.Refresh();
            }

            if (IsOfBuild(last, builtAtUtc) && (!kept.Exists || last.Length > kept.Length))
            {
                last.CopyTo(kept.FullName, overwrite: true);
            }
            else if (kept.Exists)
            {
                kept.CopyTo(last.FullName, overwrite: true);
            }
            else if (seedName is not null && FullestOfBuild(folder, seedName, builtAtUtc) is { } seed)
            {
                seed.CopyTo(last.FullName, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The runtime replays whatever it finds, or records afresh.
        }
    }

    private static bool IsOfBuild(FileInfo profile, DateTime builtAtUtc) => profile.Exists && profile.LastWriteTimeUtc >= builtAtUtc;

    private static FileInfo? FullestOfBuild(string folder, string profileName, DateTime builtAtUtc)
    {
        var last = new FileInfo(Path.Combine(folder, profileName));
        var kept = new FileInfo(Path.Combine(folder, KeptName(profileName)));
        var lastOfBuild = IsOfBuild(last, builtAtUtc) ? last : null;
        var keptOfBuild = IsOfBuild(kept, builtAtUtc) ? kept : null;
        return lastOfBuild is null || (keptOfBuild is not null && keptOfBuild.Length > lastOfBuild.Length) ? keptOfBuild : lastOfBuild;
    }
}
