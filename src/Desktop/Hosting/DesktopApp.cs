using System.Runtime.InteropServices;
using PodiumRush.Desktop.Services;
using PodiumRush.Game;
using PodiumRush.Game.DevTools;
using PodiumRush.Platform;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Hosting;

/// <summary>The program: reads the command line, builds the services and the engine, runs the loop.</summary>
internal static class DesktopApp
{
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

        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        using var stop = new StopSignal();
        return RunGame(options, stdout, stderr, environment, stop);
    }

    private static int RunGame(DesktopOptions options, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, StopSignal stop)
    {
        var dataFolder = UserDataFolder.Resolve(options.DataDir, environment, HomeFolder(environment));
        var random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        var manualClock = options.Headless ? new ManualUtcClock(HeadlessLoop.ClockStart) : null;
        using var services = new DesktopServices(dataFolder, random, manualClock ?? (IUtcClock)new SystemUtcClock(), stdout, withDevices: !options.Headless);

        var engine = new Engine(services.Services);
        if (options.RenderCheck)
        {
            engine.RegisterScene(0, RenderCheckScene.Build);
        }
        else
        {
            GameBootstrap.Configure(engine, developerTools: options.Developer);
            if (options.Points is { } points)
            {
                GameBootstrap.AddPoints(engine, points);
            }
        }

        engine.LoadSceneNow(0);
        if (manualClock is not null)
        {
            engine.Input = options.Autoplay ? new Autopilot() : null;
            var frames = HeadlessLoop.Run(engine, manualClock, options.Frames, stop.IsRequested);
            engine.Log.Info($"Headless run ended after {frames} frames");
            return ExitCodes.Ok;
        }

        return WindowLoop.Run(engine, options, services, stop.IsRequested, stderr);
    }

    private static string HomeFolder(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Ctrl+C (SIGINT) and SIGTERM end the loop between frames, so a screenshot is still written and the
    /// services flush and close.
    /// </summary>
    private sealed class StopSignal : IDisposable
    {
        private readonly PosixSignalRegistration _interrupt;
        private readonly PosixSignalRegistration _terminate;
        private volatile bool _requested;

        public StopSignal()
        {
            _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        }

        public bool IsRequested() => _requested;

        public void Dispose()
        {
            _interrupt.Dispose();
            _terminate.Dispose();
        }

        private void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            _requested = true;
        }
    }
}
