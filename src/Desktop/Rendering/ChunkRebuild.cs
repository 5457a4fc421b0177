namespace PodiumRush.Desktop.Rendering;

/// <summary>A chunk's three parts on their way into its meshes (see <see cref="MergeBatch"/>).</summary>
internal sealed class ChunkRebuild
{
    public readonly MergeBatch Plain = new();
    public readonly MergeBatch Rimmed = new();
    public readonly MergeBatch Backdrop = new();

    /// <summary>Bakes the three parts; any thread.</summary>
    public void Bake()
    {
        Plain.Bake();
        Rimmed.Bake();
        Backdrop.Bake();
    }
}
