using System.Runtime;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// The runtime's multi-core JIT. The ahead-of-time build cannot hold every method (collections of the
/// game's own structs are compiled where they are first used), so a first frame used to compile some 230
/// of them as it went. Each run records the methods it compiled in a profile beside the build, and the next
/// run compiles them on a background thread from its first moment, while the window opens; the fullest
/// profile recorded is the one replayed (<see cref="KeptJitProfile"/>). A profile that cannot be written (a
/// read-only install) or no longer matches the build is skipped by the runtime.
/// </summary>
internal static class JitProfile
{
    public const string WindowFile = "window.jitprofile";
    public const string HeadlessFile = "headless.jitprofile";

    /// <summary>
    /// Starts recording, and replaying the kept profile; the window and the headless loop compile different
    /// methods, so each keeps its own. The window's first run starts from the headless loop's, which
    /// publishing records over every level (the project's RecordCompileProfile step): the game's own code,
    /// which the window shares.
    /// </summary>
    public static void Start(bool headless)
    {
        var folder = AppContext.BaseDirectory;
        var file = headless ? HeadlessFile : WindowFile;
        KeptJitProfile.Prepare(folder, file, File.GetLastWriteTimeUtc(typeof(JitProfile).Assembly.Location), headless ? null : HeadlessFile);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(file);
    }
}
