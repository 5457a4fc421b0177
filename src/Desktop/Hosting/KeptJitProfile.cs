namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Keeps the fullest compile profile this build has recorded beside the one the runtime replays. The
/// runtime replaces its profile with each run's own record, so a short run (a single frame, a quick look)
/// would leave the next start only the start-up's methods, and the next level loaded would compile its own
/// in its first frame. Before each start the fuller of the two is kept, and replayed; a profile older than
/// the build is dropped, as its methods no longer match.
/// </summary>
internal static class KeptJitProfile
{
    /// <summary>The kept copy's name beside a profile.</summary>
    public static string KeptName(string profileName) => Path.ChangeExtension(profileName, ".kept" + Path.GetExtension(profileName));

    /// <summary>
    /// Keeps the last run's profile if it is fuller than the kept one, then puts the kept one where the
    /// runtime reads it. A folder that cannot be written leaves the profiles as they are.
    /// </summary>
    public static void Prepare(string folder, string profileName, DateTime builtAtUtc)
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

            if (last.Exists && last.LastWriteTimeUtc >= builtAtUtc && (!kept.Exists || last.Length > kept.Length))
            {
                last.CopyTo(kept.FullName, overwrite: true);
            }
            else if (kept.Exists)
            {
                kept.CopyTo(last.FullName, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The runtime replays whatever it finds, or records afresh.
        }
    }
}
