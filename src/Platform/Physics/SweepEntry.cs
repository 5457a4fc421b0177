namespace PodiumRush.Platform.Physics;

/// <summary>A moving collider in the sweep, with what the sweep reads of it copied in at every step.</summary>
internal struct SweepEntry
{
    public SweepEntry(Collider collider)
    {
        Collider = collider;
        Update();
    }

    public Collider Collider { get; }

    public Rigidbody? Body { get; private set; }

    public bool IsTrigger { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>The start of the bounds along z; a broken transform's NaN counts as beyond every other start, so it sorts last and cuts no span short.</summary>
    public float MinZ { get; private set; }

    /// <summary>Takes the collider's shape, body and trigger flag as they stand now.</summary>
    public void Update()
    {
        Body = Collider.Body;
        IsTrigger = Collider.IsTrigger;
        Bounds = Collider.Shape.Bounds;
        var z = Bounds.Min.Z;
        MinZ = float.IsNaN(z) ? float.PositiveInfinity : z;
    }
}
