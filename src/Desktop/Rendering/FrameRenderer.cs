using System.Diagnostics;
using PodiumRush.Desktop.Ui;
using PodiumRush.Platform;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>The engine's drawing step on the desktop: the 3D scene from the main camera, its world labels, then the UI on top.</summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    public const string NoCameraMessage = "No active camera tagged MainCamera in the scene; only the UI is drawn";

    private readonly GlQueue _queue = new();
    private readonly RasterizerFeed _feed;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly WorldLabelLayout _labelLayout = new();
    private readonly WorldLabelRenderer _labels;
    private readonly IEngineLog _log;
    private Scene? _sceneWithoutCamera;
    private Image? _captured;
    private bool _drawn;
    private long _drawnTicks;
    private long _endingTicks;

    /// <param name="fontPath">The UI's TrueType font (see <see cref="FontLocator"/>); none: raylib's own.</param>
    public FrameRenderer(IEngineLog log, string? fontPath)
    {
        _log = log;
        _ui = new UiRenderer(fontPath);
        _feed = new RasterizerFeed(_queue.Flush);
        _scene = new SceneRenderer(_feed);
        _labels = new WorldLabelRenderer(_ui.Atlas);
    }

    /// <summary>The 3D scene drawer, shared with off-screen captures so they use the same meshes and shaders.</summary>
    public SceneRenderer Scene => _scene;

    /// <summary>
    /// Called once a frame is drawn and before it is shown (the frame pacer's wait); the frame is finished
    /// first, so its filling of pixels is not left to the moment it is shown. None: shown at once.
    /// </summary>
    public Action? BeforeShowing { get; set; }

    /// <summary>True when the CPU fills the pixels (software GL): the frame is then handed to the rasteriser in portions.</summary>
    public bool SoftwareRasteriser
    {
        get => _feed.Enabled;
        set => _feed.Enabled = value;
    }

    /// <summary>Hands the UI a font atlas baked ahead, uploaded at its first draw.</summary>
    public void OfferGlyphs(GlyphAtlasBake bake) => _ui.Atlas.Offer(bake);

    /// <summary>When set, the next drawn frame is kept for <see cref="TakeCapture"/>.</summary>
    public bool CaptureNextFrame { get; set; }

    /// <summary>
    /// Draws the frame and hands it to the rasteriser; <see cref="Present"/> shows it once the engine's frame
    /// is over, so what the frame does after drawing (end-of-frame tasks, a scene change) runs while the
    /// rasteriser fills its pixels and in the time the frame would otherwise wait to be shown.
    /// </summary>
    public void Draw(Engine engine)
    {
        var start = Stopwatch.GetTimestamp();
        _feed.BeginFrame();
        Raylib.BeginDrawing();
        DrawContents(engine.Scene);
        if (CaptureNextFrame)
        {
            CaptureNextFrame = false;
            KeepCapture(ScreenCapture.Grab());
        }

        var ending = Stopwatch.GetTimestamp();
        // Sent on now, the frame is filled while the engine finishes its own.
        Rlgl.DrawRenderBatchActive();
        _queue.Flush();
        var drawn = Stopwatch.GetTimestamp();
        _drawnTicks = drawn - start;
        _endingTicks = drawn - ending;
        _drawn = true;
    }

    /// <summary>Shows the frame drawn since the last call, after the frame pacer's wait; nothing when none was drawn.</summary>
    public void Present()
    {
        if (!_drawn)
        {
            return;
        }

        _drawn = false;
        var start = Stopwatch.GetTimestamp();
        var waited = 0L;
        if (BeforeShowing is { } wait)
        {
            _queue.Finish();
            var finished = Stopwatch.GetTimestamp();
            wait();
            waited = Stopwatch.GetTimestamp() - finished;
        }

        // Stamped as the swap is called, as frame-time tools count; a frame drawn into a hidden window is not shown.
        DrawStats.ShownAt = Raylib.IsWindowHidden() ? 0 : Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp() - start - waited;
        DrawStats.DrawTicks = _drawnTicks + presented;
        DrawStats.EndDrawingTicks = _endingTicks + presented;
    }

    /// <summary>Draws the scene as it stands once more and captures it (the window was closed mid-run).</summary>
    public void RedrawAndCapture(Scene scene)
    {
        Raylib.BeginDrawing();
        DrawContents(scene);
        KeepCapture(ScreenCapture.Grab());
        Raylib.EndDrawing();
    }

    /// <summary>The captured frame, which the caller now owns; none when no frame was captured.</summary>
    public Image? TakeCapture()
    {
        var image = _captured;
        _captured = null;
        return image;
    }

    public void Dispose()
    {
        if (_captured is { } image)
        {
            Raylib.UnloadImage(image);
        }

        _scene.Dispose();
        _labels.Dispose();
        _ui.Dispose();
    }

    private void DrawContents(Scene scene)
    {
        var ui = _ui.Prepare(scene);
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            if (_sceneWithoutCamera != scene)
            {
                _sceneWithoutCamera = scene;
                _log.Error(NoCameraMessage);
            }
        }
        else
        {
            var view = ViewFrame.Of(camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _scene.Draw(scene, camera, view);

            // The 3D view (drawn out of raylib's batch as 3D mode ended) goes to the rasteriser while the
            // labels and the UI are laid out.
            _feed.FeedRest(DrawStats.Triangles);
            _labelLayout.Build(scene, view, _scene.Sight);
            _labels.Draw(_labelLayout.Items);
        }

        _ui.Draw(scene.Engine.Ui, ui, scene.Engine.Time.Time);
    }

    private void KeepCapture(Image image)
    {
        if (_captured is { } old)
        {
            Raylib.UnloadImage(old);
        }

        _captured = image;
    }
}
