namespace PodiumRush.Platform.Physics;

/// <summary>The simulation shape a solid collider becomes.</summary>
internal enum SolidForm
{
    None,
    Box,
    Sphere,
    Capsule,
    Mesh,
}
