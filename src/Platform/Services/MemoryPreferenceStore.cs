namespace PodiumRush.Platform.Services;

/// <summary>A preference store that lives in memory only, for tests and throwaway runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();

    /// <summary>How many sets have been made, so tests can tell that a read wrote nothing.</summary>
    public int WriteCount { get; private set; }

    public int Count => _table.Entries.Count;

    /// <summary>The keys stored so far, in the order they were first set.</summary>
    public IEnumerable<string> Keys => _table.Entries.Keys;

    /// <summary>The stored int or string of a key, or none: what a test compares against.</summary>
    public object? this[string key] =>
        _table.Entries.TryGetValue(key, out var value) ? (value.IsString ? value.StringValue : value.IntValue) : null;

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue) => _table.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _table.Set(key, PreferenceValue.FromInt(value));
        WriteCount++;
    }

    public void SetString(string key, string value)
    {
        _table.Set(key, PreferenceValue.FromString(value ?? string.Empty));
        WriteCount++;
    }

    /// <summary>Nothing to wait for: the values are only ever in memory.</summary>
    public void Flush()
    {
    }
}
