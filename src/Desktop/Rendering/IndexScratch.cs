namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One buffer the merged meshes write their shown indices into before each goes to the GPU, which copies
/// them at once: shared, it costs the largest mesh's list rather than a second copy of every mesh's.
/// </summary>
internal sealed class IndexScratch
{
    public ushort[] Buffer { get; private set; } = [];

    /// <summary>Grows the buffer to hold a list this long; called as meshes are made, so drawing never allocates.</summary>
    public void EnsureCapacity(int indices)
    {
        if (Buffer.Length < indices)
        {
            Buffer = new ushort[indices];
        }
    }
}
