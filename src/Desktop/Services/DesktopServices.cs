using PodiumRush.Desktop.Audio;
using PodiumRush.Desktop.Haptics;
using PodiumRush.Desktop.Input;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Services;

/// <summary>
/// The desktop's platform services: the log on the console and in the data folder, the preference store,
/// the analytics file, gamepad haptics, sound (windowed runs) and the content folder. Disposing flushes and closes them.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly FileLog _file;
    private readonly JsonLinesAnalyticsReporter _analytics;
    private readonly JsonPreferenceStore _preferences;
    private readonly GamepadHaptics? _haptics;
    private readonly RaylibAudio? _audio;
    private bool _hapticsWaitForPad;

    /// <param name="errors">Where the log file reports that it cannot be written.</param>
    public DesktopServices(string dataFolder, IRandomService random, IUtcClock clock, TextWriter console, TextWriter errors, bool withDevices)
    {
        _file = FileLog.InFolder(dataFolder, clock, errors);
        var log = new CompositeLog(new ConsoleLog(clock, console), _file);
        _analytics = JsonLinesAnalyticsReporter.InFolder(dataFolder, log, clock);
        _preferences = JsonPreferenceStore.InFolder(dataFolder, log, clock);
        _haptics = withDevices ? new GamepadHaptics(log) : null;
        _audio = withDevices ? new RaylibAudio(log) : null;
        Services = new EngineServices
        {
            Log = log,
            Random = random,
            Preferences = _preferences,
            Analytics = _analytics,
            Haptics = (IHaptics?)_haptics ?? new NullHaptics(),
            Audio = (IAudio?)_audio ?? new SilentAudio(),
            Resources = new FileResourceStore(ContentRoot, log),
            UtcClock = clock,
            DataFolder = dataFolder,
        };
    }

    /// <summary>The content folder copied next to the program.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public EngineServices Services { get; }

    /// <summary>
    /// Opens the sound device and, with a gamepad connected, the gamepads' rumble (windowed runs only;
    /// headless runs have neither). Without a pad, SDL starts when the window first sees one: its start
    /// (some 20 ms) would otherwise hold up the first frames for every player who has none.
    /// </summary>
    public void OpenDevices()
    {
        _audio?.Open();
        _hapticsWaitForPad = _haptics is not null;
        OpenHapticsOnceAPadIsSeen();
    }

    /// <summary>Once a frame: gamepads plugged in or out, and the music stream fed.</summary>
    public void Update()
    {
        if (_hapticsWaitForPad)
        {
            OpenHapticsOnceAPadIsSeen();
        }

        _haptics?.Update();
        _audio?.Update();
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _preferences.Dispose();
        _analytics.Dispose();
        _haptics?.Dispose();
        _file.Dispose();
    }

    private void OpenHapticsOnceAPadIsSeen()
    {
        if (GamepadReader.FirstAvailable() < 0)
        {
            return;
        }

        _hapticsWaitForPad = false;
        _haptics!.Open();
    }
}
