using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>
/// The player's preferences in one JSON file, rewritten atomically after every set. The write happens off
/// the game's thread, sets in quick succession making one write, and <see cref="Flush"/> (called at scene
/// changes, at exit and when the process ends) waits for it. A damaged file is moved aside with one error
/// line and play goes on from what could be read of it (the defaults for the rest); a failed write is logged
/// once, on the game's thread at the next set or flush, and the values stay in memory.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Far above any real file (a long name is a few kilobytes); larger is damage, not data.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly IEngineLog _log;
    private readonly PreferenceTable _table;
    private readonly CoalescingFileWriter _writer;
    private bool _disposed;

    /// <param name="replaceFile">Puts new contents in place of the file whole; the atomic replace unless a test gives a slow or failing one.</param>
    public JsonPreferenceStore(string filePath, IEngineLog log, IUtcClock clock, Action<string, byte[]>? replaceFile = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        var replace = replaceFile ?? ReplaceAtomically;
        _writer = new CoalescingFileWriter(contents => replace(FilePath, contents));
        _table = new PreferenceTable(Load(clock));
        // A process that ends without disposing the store (a stop signal's watchdog) still gets its last set on disk.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>The store in its usual place inside a data folder.</summary>
    public static JsonPreferenceStore InFolder(string dataFolder, IEngineLog log, IUtcClock clock) =>
        new(Path.Combine(dataFolder, DefaultFileName), log, clock);

    public string FilePath { get; }

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue) => _table.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _table.Set(key, PreferenceValue.FromInt(value));
        Save();
    }

    public void SetString(string key, string value)
    {
        _table.Set(key, PreferenceValue.FromString(value ?? string.Empty));
        Save();
    }

    public void Flush()
    {
        _writer.Flush();
        ReportWriteFailure();
    }

    /// <summary>Waits for the last write and stops listening for the process's end.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Flush();
    }

    private Dictionary<string, PreferenceValue> Load(IUtcClock clock)
    {
        AtomicFile.DeleteLeftovers(FilePath);
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        var readFault = "it is a folder";
        var bytes = Directory.Exists(FilePath) ? null : BoundedFileReader.TryRead(FilePath, MaxFileBytes, out readFault);
        if (bytes is null)
        {
            SetAside(readFault, clock.UtcNow, kept: 0);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        var contents = PreferenceFileCodec.Parse(bytes);
        if (contents.IsClean)
        {
            return contents.Entries;
        }

        if (contents.Fault is { } fault)
        {
            SetAside(fault, clock.UtcNow, kept: 0);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        SetAside(DroppedSummary(contents.Dropped), clock.UtcNow, contents.Entries.Count);
        // The original is aside now; the salvaged entries must not wait for the next set to be on disk.
        _writer.Submit(PreferenceFileCodec.Serialize(contents.Entries));
        Flush();
        return contents.Entries;
    }

    private static string DroppedSummary(IReadOnlyList<string> dropped)
    {
        const int shown = 5;
        var listed = string.Join("; ", dropped.Take(shown));
        return dropped.Count <= shown ? "dropped " + listed : $"dropped {listed}; and {dropped.Count - shown} more";
    }

    private void SetAside(string fault, DateTime utcNow, int kept)
    {
        var asidePath = CorruptFileNamer.FreePathFor(FilePath, utcNow);
        var goingOn = kept == 0 ? "started from the defaults" : $"went on with the {kept} readable entries";
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, asidePath);
            }
            else
            {
                File.Move(FilePath, asidePath);
            }

            _log.Error($"Preferences file '{FilePath}' is damaged ({fault}); kept it as '{asidePath}' and {goingOn}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file '{FilePath}' is damaged ({fault}) and could not be moved aside ({ex.Message}); {goingOn}");
        }
    }

    private void Save()
    {
        ReportWriteFailure();
        _writer.Submit(PreferenceFileCodec.Serialize(_table.Entries));
    }

    private void ReportWriteFailure()
    {
        // One line per run of failures: a full disk must not flood the log at every set.
        if (_writer.TakeFailure() is { } fault)
        {
            _log.Error($"Can't write preferences file '{FilePath}' ({fault}); keeping the values in memory");
        }
    }

    private static void ReplaceAtomically(string path, byte[] contents)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.Replace(path, contents);
    }

    private void OnProcessExit(object? sender, EventArgs e) => _writer.Flush();
}
