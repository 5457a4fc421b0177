namespace PodiumRush.Platform.Services;

/// <summary>One stored preference: an int or a string, never both.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(int intValue, string? stringValue)
    {
        IntValue = intValue;
        StringValue = stringValue;
    }

    public int IntValue { get; }

    /// <summary>The text of a string preference; none for an int.</summary>
    public string? StringValue { get; }

    public bool IsString => StringValue is not null;

    public static PreferenceValue FromInt(int value) => new(value, null);

    public static PreferenceValue FromString(string value) => new(0, value);
}
