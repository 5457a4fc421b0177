namespace PodiumRush.Platform.Rendering;

/// <summary>Unit-sized shapes, scaled by the object's transform.</summary>
public enum PrimitiveShape
{
    /// <summary>1 x 1 x 1, centred.</summary>
    Box,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2, along local y.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 including the caps, along local y.</summary>
    Capsule,

    /// <summary>10 x 10 in the xz plane, facing up.</summary>
    Plane,
}
