using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>
/// The player's preferences in one JSON file, rewritten atomically on every set. A damaged file is moved
/// aside and play goes on from the defaults; a failed write is logged once and the values stay in memory.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly IEngineLog _log;
    private readonly PreferenceTable _table;
    private bool _writeFailureLogged;

    public JsonPreferenceStore(string filePath, IEngineLog log, IUtcClock clock)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _table = new PreferenceTable(Load(clock));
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

    private Dictionary<string, PreferenceValue> Load(IUtcClock clock)
    {
        AtomicFile.DeleteLeftover(FilePath);
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        string fault;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            if (PreferenceFileCodec.TryParse(bytes, out var entries, out fault))
            {
                return entries;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = "cannot be read: " + ex.Message;
        }

        SetAside(fault, clock.UtcNow);
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private void SetAside(string fault, DateTime utcNow)
    {
        var asidePath = CorruptFileNamer.FreePathFor(FilePath, utcNow);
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

            _log.Error($"Preferences file '{FilePath}' is damaged ({fault}); kept it as '{asidePath}' and started from the defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file '{FilePath}' is damaged ({fault}) and could not be moved aside ({ex.Message}); started from the defaults");
        }
    }

    private void Save()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            AtomicFile.Replace(FilePath, PreferenceFileCodec.Serialize(_table.Entries));
            _writeFailureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // One line per run of failures: a full disk must not flood the log at every set.
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                _log.Error($"Can't write preferences file '{FilePath}' ({ex.Message}); keeping the values in memory");
            }
        }
    }
}
