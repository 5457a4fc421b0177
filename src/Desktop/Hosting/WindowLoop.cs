using PodiumRush.Desktop.Diagnostics;
using PodiumRush.Desktop.Input;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Desktop.Services;
using PodiumRush.Game.DevTools;
using PodiumRush.Platform;
using Raylib_cs;

namespace PodiumRush.Desktop.Hosting;

/// <summary>The frame loop in a window: real frame times at the game's target frame rate.</summary>
internal static class WindowLoop
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Podium Rush";

    /// <summary>The longest frame time handed to the game, so a stall (a dragged window) is not a leap.</summary>
    private const float MaxFrameTime = 0.1f;

    public static int Run(Engine engine, DesktopOptions options, DesktopServices services, Func<bool> stopRequested, TextWriter stderr, FrameStats? stats = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var preferences = engine.Services.Preferences;
        var samples = AntiAliasing.Stored(preferences);
        if (!OpenWindow(options, samples ?? 0))
        {
            stderr.WriteLine("Podium Rush could not open its window.");
            return ExitCodes.Failure;
        }

        if (samples is null)
        {
            // First start: the driver's name decides, and a GPU gets its samples in a window opened anew.
            var chosen = AntiAliasing.ForRenderer(GlRendererName.Query());
            preferences.SetInt(AntiAliasing.PreferenceKey, chosen);
            if (chosen > 0)
            {
                Raylib.CloseWindow();
                if (!OpenWindow(options, chosen))
                {
                    stderr.WriteLine("Podium Rush could not open its window.");
                    return ExitCodes.Failure;
                }
            }
        }

        // Escape is the game's back key (it closes the settings, or leaves from the start screen), not raylib's exit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new FrameRenderer(engine.Log);
        engine.Renderer = renderer;
        engine.Offscreen = new OffscreenRenderer(renderer.Scene);
        var devices = new RaylibInputProvider();
        engine.Input = options.Autoplay || options.NoSteer ? new Autopilot(devices, steers: !options.NoSteer) : devices;
        try
        {
            RunFrames(engine, renderer, services, options, stopRequested, stats);
            return options.Screenshot is { } path ? SaveScreenshot(renderer, path, stderr) : ExitCodes.Ok;
        }
        finally
        {
            engine.Renderer = null;
            engine.Offscreen = null;
            engine.Input = null;
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow(DesktopOptions options, int samples)
    {
        Raylib.SetConfigFlags(samples > 0 ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        var (width, height) = options.WindowSize ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        return Raylib.IsWindowReady();
    }

    private static void RunFrames(Engine engine, FrameRenderer renderer, DesktopServices services, DesktopOptions options, Func<bool> stopRequested, FrameStats? stats)
    {
        var targetFrameRate = int.MinValue;
        long frame = 0;
        stats?.Start();
        while ((options.Frames is null || frame < options.Frames) && !Raylib.WindowShouldClose() && !engine.QuitRequested && !stopRequested())
        {
            if (engine.Time.TargetFrameRate != targetFrameRate)
            {
                targetFrameRate = engine.Time.TargetFrameRate;
                Raylib.SetTargetFPS(options.Uncapped ? 0 : Math.Max(0, targetFrameRate));
            }

            frame++;
            services.Update();
            renderer.CaptureNextFrame = options.Screenshot is not null && frame == options.Frames;
            DrawStats.NextFrame();
            engine.RunFrame(FrameTime(Raylib.GetFrameTime(), targetFrameRate));
            stats?.FrameDone(DrawStats.Draws, DrawStats.Triangles);
        }

        if (options.Screenshot is not null && frame != options.Frames)
        {
            // Closed before the last frame: the scene still stands as that frame left it.
            renderer.RedrawAndCapture(engine.Scene);
        }
    }

    /// <summary>The measured frame time; the target's frame time for the first frame, which has none.</summary>
    private static float FrameTime(float measured, int targetFrameRate)
    {
        if (measured > 0f)
        {
            return Math.Min(measured, MaxFrameTime);
        }

        return targetFrameRate > 0 ? 1f / targetFrameRate : 1f / 60f;
    }

    private static int SaveScreenshot(FrameRenderer renderer, string path, TextWriter stderr)
    {
        if (renderer.TakeCapture() is not { } image)
        {
            stderr.WriteLine($"No frame was drawn, so no screenshot was written to {path}.");
            return ExitCodes.Failure;
        }

        try
        {
            if (!ScreenCapture.SavePng(image, path, out var error))
            {
                stderr.WriteLine($"The screenshot could not be written to {path}: {error}");
                return ExitCodes.Failure;
            }

            return ExitCodes.Ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
