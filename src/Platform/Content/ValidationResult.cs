namespace PodiumRush.Platform.Content;

/// <summary>How many files were checked and the first fault found, if any.</summary>
public sealed record ValidationResult(int FilesChecked, string? Fault)
{
    public bool Passed => Fault is null;
}
