using PodiumRush.Desktop.Services;
using PodiumRush.Game;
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
            stdout.WriteLine("There is no content to validate yet.");
            return ExitCodes.Ok;
        }

        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        var stop = new StopSignal();
        Console.CancelKeyPress += stop.OnCancelKeyPress;
        try
        {
            return RunGame(options, stdout, stderr, environment, stop);
        }
        finally
        {
            Console.CancelKeyPress -= stop.OnCancelKeyPress;
        }
    }

    private static int RunGame(DesktopOptions options, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, StopSignal stop)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir, environment);
        var random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        var manualClock = options.Headless ? new ManualUtcClock(HeadlessLoop.ClockStart) : null;
        using var services = new InterimServices(dataFolder, random, manualClock ?? (IUtcClock)new SystemUtcClock(), stdout);

        var engine = new Engine(services.Services);
        GameBootstrap.Configure(engine);
        engine.LoadSceneNow(0);

        if (manualClock is not null)
        {
            var frames = HeadlessLoop.Run(engine, manualClock, options.Frames, stop.IsRequested);
            engine.Log.Info($"Headless run ended after {frames} frames");
            return ExitCodes.Ok;
        }

        return WindowLoop.Run(engine, options, stop.IsRequested, stderr);
    }

    /// <summary>Ctrl+C ends the loop between frames, so the services still flush and close.</summary>
    private sealed class StopSignal
    {
        private volatile bool _requested;

        public bool IsRequested() => _requested;

        public void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            _requested = true;
        }
    }
}
