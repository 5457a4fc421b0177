/*
 * Takes the program from its arguments to an exit code. Run parses the options, answers help and
 * validate at once, then checks content and display and claims the data folder before RunGame
 * starts. RunGame builds the services and picks the headless or the window loop, both fed by
 * BuildEngine. The folder lock and the stop signal are held around the whole game run.
 */
using System.Runtime.InteropServices;
using PodiumRush.Desktop.Diagnostics;
using PodiumRush.Desktop.Services;
using PodiumRush.Desktop.Windowing;
using PodiumRush.Game;
using PodiumRush.Game.DevTools;
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Hosting;

/// <summary>The program: reads the command line, builds the services and the engine, runs the loop.</summary>
internal static class DesktopApp
{
    /// <summary>
    /// The checks go in order of need: validate returns before the display and data folder are
    /// touched, so it works without either. Refused arguments return Usage, and the failed checks
    /// return Failure.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"PodiumRush: {parsed.Error}");
            stderr.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }

        if (options.Validate)
        {
            return ContentCheck.Run(stdout, stderr);
        }

        // The render check registers its own scene in BuildEngine, so it may start without game
        // content.
        if (!options.RenderCheck && ContentCheck.Missing(DesktopServices.ContentRoot) is { } missing)
        {
            stderr.WriteLine(missing);
            return ExitCodes.Failure;
        }

        if (!options.Headless && DisplayCheck.Problem(environment) is { } problem)
        {
            stderr.WriteLine(problem);
            return ExitCodes.Failure;
        }

        if (!TryClaimDataFolder(options.DataDir, environment, stderr, out var dataFolder, out var folderLock))
        {
            return ExitCodes.Failure;
        }

        // Disposal runs in reverse, the stop signal first and the lock last. The services are
        // disposed inside RunGame, so the folder is still locked while they close.
        using (folderLock)
        using (var stop = new StopSignal(StopSignal.DefaultGrace, Environment.Exit))
        {
            return RunGame(options, dataFolder, stdout, stderr, stop);
        }
    }

    /// <summary>
    /// On true, folder is the resolved path and folderLock is held, for the caller to dispose. On
    /// false, the reason is already on stderr and folderLock is null.
    /// </summary>
    private static bool TryClaimDataFolder(string? given, Func<string, string?> environment, TextWriter stderr, out string folder, out DataFolderLock? folderLock)
    {
        folderLock = null;
        folder = given ?? string.Empty;
        try
        {
            // Resolving can fail on a bad path or missing rights; the exception types listed below
            // become a message, and others pass through.
            folder = UserDataFolder.Resolve(given, environment, HomeFolder(environment));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Podium Rush cannot make or use its data folder{(given is null ? string.Empty : $" '{given}'")}: {ex.Message}. " +
                "Give a folder it may write with --data-dir.");
            return false;
        }

        // Locks the resolved path rather than the text given; a null lock comes with its reason in
        // fault.
        folderLock = DataFolderLock.TryAcquire(folder, out var fault);
        if (folderLock is null)
        {
            stderr.WriteLine($"Podium Rush: {fault}.");
            return false;
        }

        return true;
    }

    private static int RunGame(DesktopOptions options, string dataFolder, TextWriter stdout, TextWriter stderr, StopSignal stop)
    {
        var random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        // Null exactly when there is a window, so it also chooses the loop below. Headless time
        // starts at ClockStart and is moved on by HeadlessLoop.
        var manualClock = options.Headless ? new ManualUtcClock(HeadlessLoop.ClockStart) : null;
        using var services = new DesktopServices(dataFolder, random, manualClock ?? (IUtcClock)new SystemUtcClock(), stdout, stderr, withDevices: !options.Headless);

        var stats = options.Stats ? new FrameStats() : null;
        if (manualClock is not null)
        {
            var engine = BuildEngine(options, services);
            // --no-steer turns the autopilot on by itself and wins over --autoplay when both are
            // given. With neither, the engine has no input.
            engine.Input = options.Autoplay || options.NoSteer ? new Autopilot(steers: !options.NoSteer) : null;
            engine.DrawsFrames = false;
            // With no frame count, this returns only when the engine quits or a stop is requested.
            var frames = HeadlessLoop.Run(engine, manualClock, options.Frames, stop.IsRequested, stats);
            engine.Log.Info($"Headless run ended after {frames} frames");
            if (stats is not null)
            {
                // There is no window, so the size is reported as 0 by 0, and the run as uncapped.
                stdout.WriteLine(stats.ToJson("headless", 0, 0, uncapped: true));
            }

            return ExitCodes.Ok;
        }

        // The engine is passed as a function, so the window loop decides when it is built. The
        // loop's result becomes the exit code.
        var result = WindowLoop.Run(() => BuildEngine(options, services), options, services, stop.IsRequested, stderr, stats);
        if (stats is not null)
        {
            // Reports the size asked for, or the default; it is not measured from the window.
            var (width, height) = options.WindowSize ?? (WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
            stdout.WriteLine(stats.ToJson("window", width, height, options.Uncapped));
        }

        return result;
    }

    /// <summary>The engine with the base scene loaded and started, ready for its first frame.</summary>
    private static Engine BuildEngine(DesktopOptions options, DesktopServices services)
    {
        var engine = new Engine(services.Services);
        if (options.RenderCheck)
        {
            // The load below uses BaseSceneIndex for either kind of run, so this index has to
            // agree with it.
            engine.RegisterScene(0, RenderCheckScene.Build);
        }
        else
        {
            // Points and crowd are applied after Configure and before the base scene loads; a
            // render check skips all three.
            GameBootstrap.Configure(engine, developerTools: options.Developer);
            if (options.Points is { } points)
            {
                GameBootstrap.AddPoints(engine, points);
            }

            if (options.Crowd is { } runners)
            {
                GameBootstrap.SetCrowd(engine, runners);
            }
        }

        // Loads before StartScene, so the caller can run the first frame straight away.
        engine.LoadSceneNow(GameBootstrap.BaseSceneIndex);
        engine.StartScene();

        // What the load left behind (parsed content, scratch buffers) goes now, pages returned to the
        // system, so it never adds to the game's memory; the window is still opening meanwhile.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return engine;
    }

    /// <summary>
    /// An empty HOME counts as unset, and the system's user profile folder is used instead.
    /// </summary>
    private static string HomeFolder(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
