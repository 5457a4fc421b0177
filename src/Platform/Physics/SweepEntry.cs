namespace PodiumRush.Platform.Physics;

/// <summary>
/// A moving collider in the sweep: what the sweep reads of it, copied in at every step, and where the
/// collider and its body stand in the sweep's lists. It holds no references, so sorting moves plain numbers.
/// </summary>
internal struct SweepEntry
{
    public SweepEntry(int index)
    {
        Index = index;
    }

    /// <summary>The collider's place in the sweep's set (<see cref="MovingColliderSweep.ColliderAt"/>).</summary>
    public int Index { get; }

    public bool IsTrigger { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>The start of the bounds along z; a broken transform's NaN counts as beyond every other start, so it sorts last and cuts no span short.</summary>
    public float MinZ { get; private set; }

    /// <summary>Takes the collider's shape and trigger flag as they stand now.</summary>
    public void Update(Collider collider)
    {
        IsTrigger = collider.IsTrigger;
        Bounds = collider.Shape.Bounds;
        var z = Bounds.Min.Z;
        MinZ = float.IsNaN(z) ? float.PositiveInfinity : z;
    }
}
