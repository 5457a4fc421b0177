using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// A renderer's place in a <see cref="SightGrid"/>: the cells its sphere covers, or the list every gather
/// returns once it may be anywhere.
/// </summary>
internal sealed class SightGridEntry(MeshRenderer renderer) : IMoveWatcher
{
    public MeshRenderer Renderer { get; } = renderer;

    public SightGrid? Grid { get; set; }

    /// <summary>Another renderer on the same transform, told of its moves through this one.</summary>
    public SightGridEntry? NextOnTransform { get; set; }

    /// <summary>Filed in the grid's list that every gather returns, not in cells.</summary>
    public bool IsWide { get; set; }

    /// <summary>The gather that last returned it.</summary>
    public int Stamp { get; set; }

    public int MinColumn { get; set; }

    public int MaxColumn { get; set; }

    public int MinRow { get; set; }

    public int MaxRow { get; set; }

    public void OnMoved()
    {
        // Taken before the grid is told: the first move takes this entry out of the transform's watchers.
        var next = NextOnTransform;
        Grid?.OnMoved(this);
        next?.OnMoved();
    }
}
