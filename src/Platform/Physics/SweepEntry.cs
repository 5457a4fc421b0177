namespace PodiumRush.Platform.Physics;

/// <summary>
/// A moving collider's place in the sweep's order: its span along z, copied in at every step, and its
/// place in the sweep's set. It holds no references, so sorting moves three plain numbers.
/// </summary>
internal readonly struct SweepEntry
{
    public SweepEntry(int index, float minZ, float maxZ)
    {
        Index = index;
        MinZ = minZ;
        MaxZ = maxZ;
    }

    /// <summary>The collider's place in the sweep's set (<see cref="MovingColliderSweep.Swept"/>, <see cref="MovingColliderSweep.ColliderAt"/>).</summary>
    public int Index { get; }

    /// <summary>The start of the bounds along z; a broken transform's NaN counts as beyond every other start, so it sorts last and cuts no span short.</summary>
    public float MinZ { get; }

    public float MaxZ { get; }
}
