namespace PodiumRush.Desktop.Rendering;

/// <summary>How a piece of a merged mesh is drawn in the current view.</summary>
public enum PieceSight : byte
{
    /// <summary>Not yet marked: the mesh's index buffer holds every run, so the first draw must compose.</summary>
    Unmarked,
    Hidden,
    Full,
    Far,
    Distant,
}
