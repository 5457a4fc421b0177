namespace PodiumRush.Platform.Physics;

/// <summary>
/// A moving collider's place in the sweep's order with everything the walk reads before the exact test:
/// its box, trigger flag and body, copied in at every step. The walk reads the entries one after another
/// and looks up a collider only for a pair whose boxes meet. It holds no references, so sorting moves
/// plain numbers and writes no barrier.
/// </summary>
internal readonly struct SweepEntry
{
    public SweepEntry(int index, float minZ, in Bounds bounds, bool isTrigger, int body)
    {
        Index = index;
        MinZ = minZ;
        Bounds = bounds;
        IsTrigger = isTrigger;
        Body = body;
    }

    /// <summary>The collider's place in the sweep's set (<see cref="MovingColliderSweep.ColliderAt"/>).</summary>
    public int Index { get; }

    /// <summary>The start of the bounds along z; a broken transform's NaN counts as beyond every other start, so it sorts last and cuts no span short.</summary>
    public float MinZ { get; }

    public float MaxZ => Bounds.Max.Z;

    public Bounds Bounds { get; }

    public bool IsTrigger { get; }

    /// <summary>The collider's body, numbered when the set was taken: colliders of one body move together and never report each other.</summary>
    public int Body { get; }
}
