namespace PodiumRush.Platform.Services;

/// <summary>The typed key-value table behind both preference stores; reads never add keys.</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values;

    public PreferenceTable()
    {
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    public PreferenceTable(Dictionary<string, PreferenceValue> values)
    {
        _values = values;
    }

    /// <summary>The entries in the order their keys were first written.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Entries => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && !value.IsString ? value.IntValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.StringValue is { } text ? text : defaultValue;

    public void Set(string key, PreferenceValue value) => _values[key] = value;
}
