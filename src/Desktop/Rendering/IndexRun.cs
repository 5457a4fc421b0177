namespace PodiumRush.Desktop.Rendering;

/// <summary>A run of indices in a merged mesh's index list.</summary>
internal readonly record struct IndexRun(int First, int Count);
