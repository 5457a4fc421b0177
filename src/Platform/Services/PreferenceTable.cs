using System.Globalization;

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

    /// <summary>The int, or a string holding a whole number (as a hand-edited file may have it), else the default.</summary>
    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.StringValue is not { } text)
        {
            return value.IntValue;
        }

        return int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var number)
            ? number
            : defaultValue;
    }

    /// <summary>The string, or an int's decimal text, else the default.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        return value.StringValue ?? value.IntValue.ToString(CultureInfo.InvariantCulture);
    }

    public void Set(string key, PreferenceValue value) => _values[key] = value;
}
