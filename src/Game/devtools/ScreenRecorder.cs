using System.Globalization;
using System.Text;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Devtools;

/// <summary>
/// A developer tool for still images at fixed sizes: "f" captures one set, holding "t" captures a set every
/// frame. Each set renders <see cref="mainCamera"/> off-screen at the three sizes and writes one file per
/// size into the screenshots folder of the user data folder, each file on its own background thread.
/// </summary>
public sealed class ScreenRecorder : Component
{
    public const string NoRendererMessage = "Screen capture needs a window: nothing was captured";
    public const string NoCameraMessage = "Screen capture has no camera: nothing was captured";

    public int captureWidth1 = 1242;
    public int captureHeight1 = 2688;
    public int captureWidth2 = 1242;
    public int captureHeight2 = 2208;
    public int captureWidth3 = 2048;
    public int captureHeight3 = 2732;
    public Camera? mainCamera;
    public GameObject? hideObject;
    public bool optimizeForManyScreenshots = true;
    public Format format = Format.PPM;
    public string? folder;

    [RuntimeOnly]
    public ScreenRect rect;

    [RuntimeOnly]
    public IRenderTexture? renderTexture;

    [RuntimeOnly]
    public ReadableImage? screenShot;

    [RuntimeOnly]
    public int counter;

    [RuntimeOnly]
    public bool captureScreenshot;

    [RuntimeOnly]
    public bool captureVideo;

    private bool _reportedMissing;

    public enum Format
    {
        RAW = 0,
        JPG = 1,
        PNG = 2,
        PPM = 3,
    }

    /// <summary>Asks for one capture; it happens in the next frame step.</summary>
    public void CaptureScreenshot() => captureScreenshot = true;

    /// <summary>The full path of the next file for that size; the counter moves on by one.</summary>
    public string uniqueFilename(int width, int height)
    {
        var extension = Extension(format);
        if (string.IsNullOrEmpty(folder))
        {
            folder = Path.Combine(Engine.Services.DataFolder, "screenshots");
            Directory.CreateDirectory(folder);
            var pattern = string.Format(CultureInfo.InvariantCulture, "screen_{0}x{1}*.{2}", width, height, extension);
            counter = Directory.GetFiles(folder, pattern).Length;
        }

        var name = string.Format(CultureInfo.InvariantCulture, "{0}/screen_{1}x{2}_{3}.{4}", folder, width, height, counter, extension);
        counter++;
        return name;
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
        captureScreenshot |= keyboard.GetKeyDown(KeyCode.F);
        captureVideo = keyboard.GetKey(KeyCode.T);
        if (!captureScreenshot && !captureVideo)
        {
            return;
        }

        captureScreenshot = false;
        if (Engine.Offscreen is not { } offscreen || mainCamera is null || mainCamera.IsDestroyed)
        {
            ReportMissing(Engine.Offscreen is null ? NoRendererMessage : NoCameraMessage);
            return;
        }

        hideObject?.SetActive(false);
        CaptureSize(offscreen, captureWidth1, captureHeight1);
        CaptureSize(offscreen, captureWidth2, captureHeight2);
        CaptureSize(offscreen, captureWidth3, captureHeight3);
        hideObject?.SetActive(true);

        if (!optimizeForManyScreenshots)
        {
            ReleaseTarget();
            screenShot = null;
        }
    }

    protected override void OnDestroy() => ReleaseTarget();

    private void CaptureSize(IOffscreenRenderer offscreen, int width, int height)
    {
        rect = new ScreenRect(0f, 0f, width, height);

        // The previous size's target is replaced, so free it rather than leak it.
        ReleaseTarget();
        renderTexture = offscreen.CreateRenderTexture(width, height, 24);
        screenShot = new ReadableImage(width, height);
        offscreen.Render(mainCamera!, renderTexture);
        offscreen.ReadPixels(renderTexture, screenShot);

        var fileName = uniqueFilename(width, height);
        byte[]? header = null;
        byte[] contents;
        switch (format)
        {
            case Format.PNG:
                contents = offscreen.EncodeToPng(screenShot);
                break;
            case Format.JPG:
                contents = offscreen.EncodeToJpg(screenShot);
                break;
            case Format.RAW:
                contents = screenShot.GetRawData();
                break;
            default:
                header = Encoding.ASCII.GetBytes(string.Format(CultureInfo.InvariantCulture, "P6\n{0} {1}\n255\n", width, height));
                contents = screenShot.GetRawData();
                break;
        }

        ScreenshotWriter.WriteInBackground(fileName, header, contents, Engine.Log);
    }

    private void ReleaseTarget()
    {
        renderTexture?.Dispose();
        renderTexture = null;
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
