using System.Globalization;
using System.Text;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.DevTools;

/// <summary>
/// A developer tool for still images at fixed sizes (in the scene only when the game runs with --dev):
/// "f" captures one set, holding "t" captures a set every frame. Each set renders <see cref="MainCamera"/> off-screen at the three sizes and writes one file per
/// size into the screenshots folder of the user data folder, each file on its own background thread.
/// </summary>
public sealed class ScreenRecorder : Component
{
    public const string NoRendererMessage = "Screen capture needs a window: nothing was captured";
    public const string NoCameraMessage = "Screen capture has no camera: nothing was captured";

    public int CaptureWidth1 = 1242;
    public int CaptureHeight1 = 2688;
    public int CaptureWidth2 = 1242;
    public int CaptureHeight2 = 2208;
    public int CaptureWidth3 = 2048;
    public int CaptureHeight3 = 2732;
    public Camera? MainCamera;
    public GameObject? HideObject;
    public bool OptimizeForManyScreenshots = true;
    public Format ImageFormat = Format.PPM;
    public string? Folder;

    [RuntimeOnly]
    public ScreenRect Rect;

    [RuntimeOnly]
    public IRenderTexture? RenderTexture;

    [RuntimeOnly]
    public ReadableImage? ScreenShot;

    [RuntimeOnly]
    public int Counter;

    [RuntimeOnly]
    public bool ScreenshotRequested;

    [RuntimeOnly]
    public bool VideoRequested;

    private bool _reportedMissing;

    public enum Format
    {
        RAW = 0,
        JPG = 1,
        PNG = 2,
        PPM = 3,
    }

    /// <summary>Asks for one capture; it happens in the next frame step.</summary>
    public void CaptureScreenshot() => ScreenshotRequested = true;

    /// <summary>
    /// The full path of the next file for that size; the counter moves on past it. A capture never replaces
    /// a file: the counter starts after the highest number already in the folder and skips any name taken.
    /// </summary>
    public string UniqueFilename(int width, int height)
    {
        var extension = Extension(ImageFormat);
        if (string.IsNullOrEmpty(Folder))
        {
            Folder = Path.Combine(Engine.Services.DataFolder, "screenshots");
            Directory.CreateDirectory(Folder);
            Counter = Math.Max(Counter, NextFreeNumber(Folder, extension));
        }

        string name;
        do
        {
            name = string.Format(CultureInfo.InvariantCulture, "{0}/screen_{1}x{2}_{3}.{4}", Folder, width, height, Counter, extension);
            Counter++;
        }
        while (File.Exists(name));

        return name;
    }

    /// <summary>One past the highest running number of the captures already in the folder (0 for none).</summary>
    private static int NextFreeNumber(string folder, string extension)
    {
        var next = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "screen_*_*." + extension))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            var underscore = stem.LastIndexOf('_');
            if (int.TryParse(stem.AsSpan(underscore + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= next)
            {
                next = number + 1;
            }
        }

        return next;
    }

    /// <summary>The file extension of a format: its name in lower case.</summary>
    public static string Extension(Format format) => format switch
    {
        Format.RAW => "raw",
        Format.JPG => "jpg",
        Format.PNG => "png",
        _ => "ppm",
    };

    protected override void OnLateUpdate()
    {
        var keyboard = Engine.Keyboard;
        ScreenshotRequested |= keyboard.GetKeyDown(KeyCode.F);
        VideoRequested = keyboard.GetKey(KeyCode.T);
        if (!ScreenshotRequested && !VideoRequested)
        {
            return;
        }

        ScreenshotRequested = false;
        if (Engine.Offscreen is not { } offscreen || MainCamera is null || MainCamera.IsDestroyed)
        {
            ReportMissing(Engine.Offscreen is null ? NoRendererMessage : NoCameraMessage);
            return;
        }

        HideObject?.SetActive(false);
        CaptureSize(offscreen, CaptureWidth1, CaptureHeight1);
        CaptureSize(offscreen, CaptureWidth2, CaptureHeight2);
        CaptureSize(offscreen, CaptureWidth3, CaptureHeight3);
        HideObject?.SetActive(true);

        if (!OptimizeForManyScreenshots)
        {
            ReleaseTarget();
            ScreenShot = null;
        }
    }

    protected override void OnDestroy() => ReleaseTarget();

    private void CaptureSize(IOffscreenRenderer offscreen, int width, int height)
    {
        Rect = new ScreenRect(0f, 0f, width, height);

        // The previous size's target is replaced, so free it rather than leak it.
        ReleaseTarget();
        RenderTexture = offscreen.CreateRenderTexture(width, height, 24);
        ScreenShot = new ReadableImage(width, height);
        offscreen.Render(MainCamera!, RenderTexture);
        offscreen.ReadPixels(RenderTexture, ScreenShot);

        var fileName = UniqueFilename(width, height);
        byte[]? header = null;
        byte[] contents;
        switch (ImageFormat)
        {
            case Format.PNG:
                contents = offscreen.EncodeToPng(ScreenShot);
                break;
            case Format.JPG:
                contents = offscreen.EncodeToJpg(ScreenShot);
                break;
            case Format.RAW:
                contents = ScreenShot.GetRawData();
                break;
            default:
                header = Encoding.ASCII.GetBytes(string.Format(CultureInfo.InvariantCulture, "P6\n{0} {1}\n255\n", width, height));
                contents = ScreenShot.GetRawData();
                break;
        }

        ScreenshotWriter.WriteInBackground(fileName, header, contents, Engine.Log);
    }

    private void ReleaseTarget()
    {
        RenderTexture?.Dispose();
        RenderTexture = null;
    }

    private void ReportMissing(string message)
    {
        if (!_reportedMissing)
        {
            _reportedMissing = true;
            Engine.Log.Error(message);
        }
    }
}
