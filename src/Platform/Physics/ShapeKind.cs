namespace PodiumRush.Platform.Physics;

/// <summary>The world-space forms the overlap tests work on; spheres are capsules of no length.</summary>
internal enum ShapeKind
{
    Empty,
    Capsule,
    Box,
    Mesh,
}
