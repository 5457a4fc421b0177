using System.Numerics;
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

    /// <summary>
    /// A tag over something that moves (a runner's name): kept clear of the other tags, inside the screen
    /// and within a size cap, and faded out while scenery hides the point at <see cref="SightOffset"/>.
    /// </summary>
    public bool Floating;

    /// <summary>The point whose view decides whether a floating tag shows, in the label's local space.</summary>
    public Vector3 SightOffset;

    /// <summary>How much of the floating tag shows now, eased towards 1 in sight and 0 out of it.</summary>
    [RuntimeOnly]
    public float Visibility = 1f;
}
