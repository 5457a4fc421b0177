namespace PodiumRush.Platform.Physics;

/// <summary>What the sweep reads of a moving collider, copied in at every step in the order of the set.</summary>
internal struct SweptCollider
{
    public int Id { get; private set; }

    public bool IsTrigger { get; private set; }

    /// <summary>Whether the shape is a capsule (a runner's are): two capsules are tested from these copies.</summary>
    public bool IsCapsule { get; private set; }

    public MidpointCapsule Capsule { get; private set; }

    /// <summary>Takes the collider's registration number, shape and trigger flag as they stand now.</summary>
    public void Take(Collider collider)
    {
        ref readonly var shape = ref collider.Shape;
        Id = collider.PhysicsId;
        IsTrigger = collider.IsTrigger;
        IsCapsule = shape.Kind == ShapeKind.Capsule;
        Capsule = IsCapsule ? new MidpointCapsule(shape.Capsule) : default;
    }
}
