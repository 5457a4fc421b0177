using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A capsule with what the overlap test's midpoint shortcut reads of it, worked out once: the sweep makes
/// one per moving collider a step, instead of one per pair it tests.
/// </summary>
internal readonly struct MidpointCapsule
{
    // Where the midpoint shortcut holds: within this range of the origin a coordinate's rounding is under 1.3e-4.
    private const float SureRange = 1024f;

    public MidpointCapsule(in WorldCapsule capsule)
    {
        Capsule = capsule;
        Center = capsule.Center;
        NearOrigin = Vector3.Max(Vector3.Abs(capsule.A), Vector3.Abs(capsule.B)) is { X: < SureRange, Y: < SureRange, Z: < SureRange };
    }

    public WorldCapsule Capsule { get; }

    public Vector3 Center { get; }

    /// <summary>Whether both ends lie within the range where the shortcut's rounding is known to be small.</summary>
    public bool NearOrigin { get; }
}
