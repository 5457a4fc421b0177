namespace PodiumRush.Platform.Services;

/// <summary>An event as the game reported it: its place in the report order, name and parameters.</summary>
public sealed record RecordedAnalyticsEvent(int Index, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of the first parameter with that key, or none.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var pair in Parameters)
            {
                if (pair.Key == key)
                {
                    return pair.Value;
                }
            }

            return null;
        }
    }
}
