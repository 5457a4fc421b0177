using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// Marks a label drawn in the world: the Text and Image components of its children are drawn at their
/// world positions, facing the viewer, with text sizes in world units.
/// </summary>
public sealed class WorldLabel : Component
{
    /// <summary>Labels further than this from the camera are not drawn.</summary>
    public float MaxDistance = 60f;
}
