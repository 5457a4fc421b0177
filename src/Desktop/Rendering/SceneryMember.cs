using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Rendering;

/// <summary>What the scenery tracker knows of one mesh renderer: its last look, how long it has kept it, and its merged chunk.</summary>
internal sealed class SceneryMember(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;

    public SceneryLook Look;

    /// <summary>The last draw in which the renderer was drawn opaque.</summary>
    public long LastSeen = -1;

    /// <summary>Draws in a row with the same look.</summary>
    public int SteadyDraws;

    /// <summary>Steady draws needed before it is merged; doubled each time it leaves a chunk, so what keeps changing stays out.</summary>
    public int JoinAfter = SceneryTracker.FirstJoinAfter;

    public SceneryChunk? Chunk;
}
