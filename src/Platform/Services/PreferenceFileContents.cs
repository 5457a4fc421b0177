namespace PodiumRush.Platform.Services;

/// <summary>
/// What a preferences file held: the entries that could be read, and for each part that could not, the
/// reason. A file with no readable object at all has a fault instead.
/// </summary>
internal sealed record PreferenceFileContents(Dictionary<string, PreferenceValue> Entries, IReadOnlyList<string> Dropped, string? Fault)
{
    /// <summary>The file was read whole, with nothing dropped.</summary>
    public bool IsClean => Fault is null && Dropped.Count == 0;
}
