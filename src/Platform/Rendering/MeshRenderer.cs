using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Rendering;

/// <summary>Draws a primitive shape (or a generated mesh) with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;

    public Material? Material;

    /// <summary>A generated mesh drawn instead of the primitive, when set.</summary>
    public MeshData? Mesh;

    public bool CastShadow = true;

    /// <summary>How opaque it is drawn (1: as its material says); lowered while it stands between the camera and the player.</summary>
    [RuntimeOnly]
    public float Opacity = 1f;

    /// <summary>Where the renderer stands for sight tests, kept while it does not move.</summary>
    internal SightBounds SightBounds { get; } = new();

    /// <summary>Its place in a sight grid, made the first time one files it.</summary>
    internal SightGridEntry? SightGridEntry { get; set; }
}
