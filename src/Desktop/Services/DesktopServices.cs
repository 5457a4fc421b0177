using PodiumRush.Desktop.Haptics;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Services;

/// <summary>
/// The desktop's platform services: the log on the console and in the data folder, the preference store,
/// the analytics file, gamepad haptics and the content folder. Disposing flushes and closes them.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly FileLog _file;
    private readonly JsonLinesAnalyticsReporter _analytics;
    private readonly GamepadHaptics? _haptics;

    /// <param name="errors">Where the log file reports that it cannot be written.</param>
    public DesktopServices(string dataFolder, IRandomService random, IUtcClock clock, TextWriter console, TextWriter errors, bool withGamepad)
    {
        _file = FileLog.InFolder(dataFolder, clock, errors);
        var log = new CompositeLog(new ConsoleLog(clock, console), _file);
        _analytics = JsonLinesAnalyticsReporter.InFolder(dataFolder, log, clock);
        _haptics = withGamepad ? new GamepadHaptics(log) : null;
        Services = new EngineServices
        {
            Log = log,
            Random = random,
            Preferences = JsonPreferenceStore.InFolder(dataFolder, log, clock),
            Analytics = _analytics,
            Haptics = (IHaptics?)_haptics ?? new NullHaptics(),
            Resources = new FileResourceStore(ContentRoot, log),
            UtcClock = clock,
            DataFolder = dataFolder,
        };
    }

    /// <summary>The content folder copied next to the program.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public EngineServices Services { get; }

    /// <summary>Once a frame: gamepads plugged in or out.</summary>
    public void Update() => _haptics?.Update();

    public void Dispose()
    {
        _analytics.Dispose();
        _haptics?.Dispose();
        _file.Dispose();
    }
}
