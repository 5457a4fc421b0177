/*
 * Tests the screenshot recorder from key press to file on disk, with FakeOffscreen standing in for
 * the GPU. Each test prepares its folder, calls Recorder to put a configured recorder in the
 * scene, and then drives it by running frames. Rendering is checked through the fake's journal and
 * targets. Files are written in the background, so a test waits in AwaitWritten before it reads
 * them. One capture makes three shots, one for each size, and each takes the next number.
 */
using System.Text;
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.DevTools;

public sealed class ScreenRecorderTests : IDisposable
{
    private const float Frame = GameClock.HeadlessDeltaTime;

    /// <summary>
    /// The test framework creates a new instance for each test, so the random name keeps one test's
    /// captures and numbering out of another's.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "podium-rush-capture-tests", Guid.NewGuid().ToString("N"));
    private readonly GameTestServices _services = new();
    private readonly FakeOffscreen _offscreen = new();
    private readonly Engine _engine;

    public ScreenRecorderTests()
    {
        Directory.CreateDirectory(_dataFolder);
        _engine = _services.CreateEngine(new SeededRandom(1), new MemoryResourceStore(), _dataFolder);
        _engine.Offscreen = _offscreen;
    }

    private string Shots => Path.Combine(_dataFolder, "screenshots");

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>
    /// The settings are applied before the recorder is attached, so they are in place when it
    /// starts. The frame run here lets it start with no key pressed; files that should affect its
    /// numbering must exist before this call.
    /// </summary>
    private ScreenRecorder Recorder(Action<ScreenRecorder>? configure = null)
    {
        var camera = new GameObject("Camera");
        camera.Attach(new Camera());
        var recorder = new ScreenRecorder { MainCamera = camera.GetComponent<Camera>() };
        configure?.Invoke(recorder);
        var tools = new GameObject("Tools");
        tools.Attach(recorder);
        _engine.Scene.Add(camera);
        _engine.Scene.Add(tools);
        _engine.RunFrame(Frame);
        return recorder;
    }

    /// <summary>
    /// The press is seen only when a frame runs, so both steps belong together.
    /// </summary>
    private void PressF()
    {
        _engine.Keyboard.Press(KeyCode.F);
        _engine.RunFrame(Frame);
    }

    /// <summary>The writes happen on background threads; wait for their log lines (never for a set time).</summary>
    private string[] AwaitWritten(int count)
    {
        // The deadline only bounds a failing run; a passing one returns as soon as enough lines
        // are logged.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            var lines = _services.Log.Infos.Where(l => l.StartsWith("Wrote screenshot ", StringComparison.Ordinal)).ToArray();
            if (lines.Length >= count || DateTime.UtcNow > deadline)
            {
                Assert.Equal(count, lines.Length);
                return lines;
            }

            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// The order in which a directory lists its files is not guaranteed, so names are sorted. It
    /// throws when the screenshots folder does not exist.
    /// </summary>
    private string[] Files() => [.. Directory.GetFiles(Shots).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void TheFirstPressOfFWritesThreePpmFilesOfTheThreeSizesInTheScreenshotsFolder()
    {
        Recorder();
        PressF();
        var lines = AwaitWritten(3);

        // Names sort by text and not by capture number, so the 2208 shot, number 1, comes before
        // the 2688 shot, number 0.
        Assert.Equal(["screen_1242x2208_1.ppm", "screen_1242x2688_0.ppm", "screen_2048x2732_2.ppm"], Files());
        foreach (var (width, height, index) in new[] { (1242, 2688, 0), (1242, 2208, 1), (2048, 2732, 2) })
        {
            var path = $"{Shots}/screen_{width}x{height}_{index}.ppm";
            // A binary PPM is a short text header with the size and the highest channel value,
            // followed directly by the pixel bytes.
            var header = Encoding.ASCII.GetBytes($"P6\n{width} {height}\n255\n");
            var pixels = FakeOffscreen.Pattern(width, height);
            Assert.Equal([.. header, .. pixels], File.ReadAllBytes(path));
            // The logged size counts the pixel bytes only, without the header.
            Assert.Contains($"Wrote screenshot {path} of size {pixels.Length}", lines);
        }

        Assert.Equal(
            ["create 1242x2688 depth 24", "render 1242x2688", "create 1242x2208 depth 24", "render 1242x2208", "create 2048x2732 depth 24", "render 2048x2732"],
            _offscreen.Journal);
    }

    public static TheoryData<ScreenRecorder.Format, string, string?> Formats => new()
    {
        // format, extension, encoder tag (none: the raw pixel bytes)
        { ScreenRecorder.Format.PNG, "png", "PNG" },
        { ScreenRecorder.Format.JPG, "jpg", "JPG" },
        { ScreenRecorder.Format.RAW, "raw", null },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void EachFormatWritesItsOwnContentsUnderItsOwnExtension(ScreenRecorder.Format format, string extension, string? tag)
    {
        // Only the first size is made small; the other two are still captured, so three files are
        // awaited.
        Recorder(r =>
        {
            r.ImageFormat = format;
            r.CaptureWidth1 = 4;
            r.CaptureHeight1 = 3;
        });
        PressF();
        AwaitWritten(3);

        var bytes = File.ReadAllBytes($"{Shots}/screen_4x3_0.{extension}");
        // The fake's first pixel byte is (0 + 4) mod 251 = 4, so the PNG case expects the text
        // "PNG 4x3 4".
        var expected = tag is null ? FakeOffscreen.Pattern(4, 3) : Encoding.ASCII.GetBytes($"{tag} 4x3 {FakeOffscreen.Pattern(4, 3)[0]}");
        Assert.Equal(expected, bytes);
        Assert.Equal(extension, ScreenRecorder.Extension(format));
    }

    [Fact]
    public void HoldingTCapturesEveryFrameUntilItIsReleased()
    {
        Recorder(r => r.ImageFormat = ScreenRecorder.Format.RAW);

        _engine.Keyboard.SetHeld(KeyCode.T, true);
        _engine.RunFrame(Frame);
        _engine.RunFrame(Frame);
        _engine.Keyboard.SetHeld(KeyCode.T, false);
        _engine.RunFrame(Frame);
        _engine.RunFrame(Frame);
        // Two frames with the key held give 2 x 3 = 6 shots, numbered 0 to 5; the two frames after
        // its release must add none.
        AwaitWritten(6);

        Assert.Equal(6, Files().Length);
        Assert.Contains("screen_2048x2732_5.raw", Files());
    }

    [Fact]
    public void AFolderSetInTheEditorIsUsedAsItIsAndATakenNameIsSkippedNotOverwritten()
    {
        var folder = Path.Combine(_dataFolder, "mine");
        Directory.CreateDirectory(folder);
        // Occupies the name that the first shot would take with number 0.
        File.WriteAllText(Path.Combine(folder, "screen_1242x2688_0.ppm"), "old");
        Recorder(r => r.Folder = folder);

        PressF();
        AwaitWritten(3);

        Assert.Equal("old", File.ReadAllText(Path.Combine(folder, "screen_1242x2688_0.ppm")));
        // The first shot moves on to number 1 and the numbering continues from there, so the third
        // shot gets 3 and not 2.
        Assert.True(File.Exists(Path.Combine(folder, "screen_1242x2688_1.ppm")));
        Assert.True(File.Exists(Path.Combine(folder, "screen_2048x2732_3.ppm")));
        // With a folder set, the default one is not even created.
        Assert.False(Directory.Exists(Shots));
    }

    [Fact]
    public void WithAnEmptyFolderTheCounterStartsAfterTheHighestCaptureNumberOfTheFormatAlreadyThere()
    {
        Directory.CreateDirectory(Shots);
        File.WriteAllText(Path.Combine(Shots, "screen_1242x2688_0.ppm"), "old");
        File.WriteAllText(Path.Combine(Shots, "screen_1242x2688_7.ppm"), "old");
        File.WriteAllText(Path.Combine(Shots, "screen_1242x2688_3.png"), "another format");
        var recorder = Recorder();

        PressF();
        AwaitWritten(3);

        // 0 and 7 are taken in this format (the png does not count): a capture never lands on an earlier one.
        Assert.Contains("screen_1242x2688_8.ppm", Files());
        Assert.Contains("screen_2048x2732_10.ppm", Files());
        Assert.Equal("old", File.ReadAllText(Path.Combine(Shots, "screen_1242x2688_0.ppm")));
        // Numbering starts at 7 + 1 = 8, the three shots use 8, 9 and 10, and the counter is left
        // on the next free number.
        Assert.Equal(11, recorder.Counter);
    }

    [Fact]
    public void TheHiddenObjectIsHiddenWhileRenderingAndShownAfterwards()
    {
        var hidden = new GameObject("Hud");
        _engine.Scene.Add(hidden);
        // Makes the fake add the object's active state to each render line in its journal.
        _offscreen.Watched = hidden;
        Recorder(r => r.HideObject = hidden);

        PressF();
        AwaitWritten(3);

        // Lines for created targets carry no such state, so only render lines are checked.
        Assert.All(_offscreen.Journal.Where(l => l.StartsWith("render", StringComparison.Ordinal)), l => Assert.EndsWith(" hidden", l));
        Assert.True(hidden.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheLastTargetIsKeptAndOnlyWhenOptimizingForManyScreenshots(bool optimize)
    {
        var recorder = Recorder(r => r.OptimizeForManyScreenshots = optimize);

        PressF();
        AwaitWritten(3);

        // The targets are listed in capture order: the first two are released in both modes, the
        // last only when not optimizing.
        Assert.Equal([true, true, !optimize], _offscreen.Targets.Select(t => t.Disposed));
        Assert.Equal(optimize, recorder.RenderTexture is not null && recorder.ScreenShot is not null);
    }

    [Fact]
    public void CaptureScreenshotAsksForOneCaptureInTheNextFrame()
    {
        var recorder = Recorder();

        recorder.CaptureScreenshot();
        // The call only records the request; nothing may be rendered before the next frame.
        Assert.Empty(_offscreen.Journal);
        _engine.RunFrame(Frame);

        AwaitWritten(3);
        // The capture clears the request, so later frames do not repeat it.
        Assert.False(recorder.ScreenshotRequested);
    }

    [Fact]
    public void WithoutAWindowACaptureLogsOneErrorAndWritesNothing()
    {
        _engine.Offscreen = null;
        Recorder();

        PressF();
        PressF();

        // Two presses give a single message: the missing renderer is reported once, not for each
        // attempt.
        Assert.Equal([ScreenRecorder.NoRendererMessage], _services.Log.Errors);
        Assert.False(Directory.Exists(Shots));
    }
}
