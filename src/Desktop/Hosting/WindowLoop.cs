using System.Diagnostics;
using PodiumRush.Desktop.Diagnostics;
using PodiumRush.Desktop.Input;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Desktop.Services;
using PodiumRush.Desktop.Ui;
using PodiumRush.Desktop.Windowing;
using PodiumRush.Game.DevTools;
using PodiumRush.Platform;
using Raylib_cs;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// The frame loop in a window: real frame times at the game's target frame rate. Between frames the loop
/// keeps polling the window's events (see <see cref="InputEventPump"/>) instead of sleeping the time away, and a
/// drawn frame waits for its turn to be shown (<see cref="FramePacer"/>).
/// </summary>
internal static class WindowLoop
{
    public const string Title = "Podium Rush";

    /// <summary>The longest frame time handed to the game, so a stall (a dragged window) is not a leap.</summary>
    private const float MaxFrameTime = 0.1f;

    /// <summary>The frames a <c>--frame-log</c> keeps when the run has no frame count (ten minutes at 60 FPS).</summary>
    private const int FrameLogFramesWithoutEnd = 36000;

    /// <param name="build">Makes the engine with its first scene started; it runs on a worker thread while the window opens.</param>
    public static int Run(Func<Engine> build, DesktopOptions options, DesktopServices services, Func<bool> stopRequested, TextWriter stderr, FrameStats? stats = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var log = services.Services.Log;
        var window = new WindowController(new WindowSettingsFile(services.Services.DataFolder, log));
        var preferences = services.Services.Preferences;
        var samples = AntiAliasing.Stored(preferences);

        // Opening the window waits on the display and the GL driver, loading the game on files and the CPU:
        // they overlap. Until the engine is handed over, this side touches only the log and reads preferences.
        var loading = Task.Run(build);
        // So is baking the font for the first scene's texts, which would otherwise be done in the first frame.
        var fontPath = Task.Run(FontLocator.Find);
        var glyphs = Task.WhenAll(loading, fontPath).ContinueWith(
            _ => GlyphAtlasBake.ForScene(fontPath.Result, loading.Result.Scene),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
        if (!OpenWindow(options, window, samples ?? 0))
        {
            stderr.WriteLine("Podium Rush could not open its window.");
            WaitQuietly(loading);
            return ExitCodes.Failure;
        }

        var rendererName = GlRendererName.Query();
        var chosen = samples ?? AntiAliasing.ForRenderer(rendererName);
        if (samples is null && chosen > 0)
        {
            // First start: the driver's name decides, and a GPU gets its samples in a window opened anew.
            Raylib.CloseWindow();
            if (!OpenWindow(options, window, chosen))
            {
                stderr.WriteLine("Podium Rush could not open its window.");
                WaitQuietly(loading);
                return ExitCodes.Failure;
            }
        }

        // Escape is the game's back key (it closes panels, pauses, asks before quitting), not raylib's exit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        window.Restore();

        // The renderer's shaders and meshes go up while the game may still be loading.
        var renderer = new FrameRenderer(log, fontPath.GetAwaiter().GetResult()) { SoftwareRasteriser = SoftwareGl.Is(rendererName) };
        try
        {
            var engine = loading.GetAwaiter().GetResult();
            if (glyphs.GetAwaiter().GetResult() is { } bake)
            {
                renderer.OfferGlyphs(bake);
            }

            if (samples is null)
            {
                // Kept only now: until the load is done, the store is read on its thread.
                preferences.SetInt(AntiAliasing.PreferenceKey, chosen);
            }

            return Play(engine, renderer, options, services, stopRequested, window, stderr, stats);
        }
        finally
        {
            // Closing the window at any moment keeps its place; progress is already on disk.
            window.Save();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Play(Engine engine, FrameRenderer renderer, DesktopOptions options, DesktopServices services, Func<bool> stopRequested, WindowController window, TextWriter stderr, FrameStats? stats)
    {
        engine.Renderer = renderer;
        engine.Offscreen = new OffscreenRenderer(renderer.Scene);
        engine.CollectsBetweenScenes = true;
        using var pump = new InputEventPump();
        var devices = new RaylibInputProvider(pump, window);
        engine.Input = options.Autoplay || options.NoSteer ? new Autopilot(devices, steers: !options.NoSteer) : devices;
        try
        {
            RunFrames(engine, renderer, services, options, stopRequested, pump, window, stats);
            return options.Screenshot is { } path ? SaveScreenshot(renderer, path, stderr) : ExitCodes.Ok;
        }
        finally
        {
            engine.Renderer = null;
            engine.Offscreen = null;
            engine.CollectsBetweenScenes = false;
            engine.Input = null;
        }
    }

    /// <summary>Lets the load finish before the services it uses are closed; its fault, if any, no longer matters.</summary>
    private static void WaitQuietly(Task loading) => ((IAsyncResult)loading).AsyncWaitHandle.WaitOne();

    private static bool OpenWindow(DesktopOptions options, WindowController window, int samples)
    {
        // Hidden until its first frame is drawn (see RunFrames).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(samples > 0 ? flags | ConfigFlags.Msaa4xHint : flags);
        var (width, height) = options.WindowSize ?? (window.Initial.Width, window.Initial.Height);
        Raylib.InitWindow(width, height, Title);
        return Raylib.IsWindowReady();
    }

    private static void RunFrames(Engine engine, FrameRenderer renderer, DesktopServices services, DesktopOptions options, Func<bool> stopRequested, InputEventPump pump, WindowController window, FrameStats? stats)
    {
        // The loop paces itself, polling input while it waits; raylib's own wait would sleep through it.
        Raylib.SetTargetFPS(0);
        long frame = 0;
        var frameStart = Stopwatch.GetTimestamp();
        var measured = 0f;
        var frameLog = options.FrameLog is null ? null : new FrameLog(options.Frames ?? FrameLogFramesWithoutEnd);
        var pacer = options.Uncapped ? null : new FramePacer(deadline =>
        {
            pump.Collect();
            pump.PollUntil(deadline);
        });
        renderer.BeforeShowing = pacer?.WaitForDeadline;
        var collections = TotalCollections();
        var lastShownAt = 0L;
        var scene = engine.Scene;
        stats?.Start();
        while ((options.Frames is null || frame < options.Frames) && !Raylib.WindowShouldClose() && !engine.QuitRequested && !stopRequested())
        {
            var targetFrameRate = engine.Time.TargetFrameRate;
            frame++;
            pacer?.BeginFrame(targetFrameRate);
            services.Update();
            window.Track();
            renderer.CaptureNextFrame = options.Screenshot is not null && frame == options.Frames;
            DrawStats.NextFrame();
            engine.RunFrame(FrameTime(measured, targetFrameRate));
            if (frame == 1)
            {
                // The first frame builds and uploads the level's scenery and meets the driver's first draws:
                // drawn into the hidden window, it leaves the player no empty window. The window is mapped
                // while the rasteriser fills that frame, which is then the first one shown.
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }

            renderer.Present();
            stats?.FrameDone(DrawStats.Draws, DrawStats.Triangles, DrawStats.ShownAt);
            var worked = Stopwatch.GetTimestamp();
            if (frame == 1)
            {
                // The sound device (opened on a worker) and SDL's gamepads (with a pad connected) wait until
                // the first frame is shown; music asked for meanwhile starts once the sounds are made.
                services.OpenDevices();
            }

            var waitedInFrame = pacer?.WaitedTicks ?? 0;
            pacer?.EndFrame();
            pump.Collect();

            var now = Stopwatch.GetTimestamp();
            measured = (float)((now - frameStart) / (double)Stopwatch.Frequency);
            if (frameLog is not null)
            {
                var nowCollections = TotalCollections();
                frameLog.Add(frame, Stopwatch.GetElapsedTime(frameStart, worked - waitedInFrame).TotalMilliseconds, measured * 1000.0, Stopwatch.GetElapsedTime(0, DrawStats.DrawTicks).TotalMilliseconds, Stopwatch.GetElapsedTime(0, DrawStats.EndDrawingTicks).TotalMilliseconds, DrawStats.Draws, DrawStats.Triangles, DrawStats.ChunkRebuilds, DrawStats.Uploads, nowCollections - collections, engine.Scene != scene, ShownInterval(ref lastShownAt));
                collections = nowCollections;
                scene = engine.Scene;
            }

            frameStart = now;
        }

        renderer.BeforeShowing = null;
        if (options.FrameLog is { } logPath)
        {
            frameLog!.Write(logPath);
        }

        if (options.Screenshot is not null && frame != options.Frames)
        {
            // Closed before the last frame: the scene still stands as that frame left it.
            renderer.RedrawAndCapture(engine.Scene);
        }
    }

    /// <summary>The time since the frame shown before this frame, when this one was shown; 0 otherwise.</summary>
    private static double ShownInterval(ref long lastShownAt)
    {
        var shownAt = DrawStats.ShownAt;
        if (shownAt == 0)
        {
            return 0;
        }

        var interval = lastShownAt == 0 ? 0 : Stopwatch.GetElapsedTime(lastShownAt, shownAt).TotalMilliseconds;
        lastShownAt = shownAt;
        return interval;
    }

    private static int TotalCollections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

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
