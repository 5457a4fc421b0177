using System.Numerics;
using System.Runtime.Intrinsics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A moving collider's place in the sweep's order with everything the walk reads before the exact test:
/// its box (its corners as vectors of four), trigger flag and body, copied in at every step. The walk
/// reads the entries one after another and looks up a collider only for a pair whose boxes meet. It
/// holds no references, so sorting moves plain numbers and writes no barrier.
/// </summary>
internal readonly struct SweepEntry
{
    private readonly Vector128<float> _min;
    private readonly Vector128<float> _max;

    public SweepEntry(int index, int id, float minZ, in Bounds bounds, bool isTrigger, int body)
    {
        Index = index;
        Id = id;
        MinZ = minZ;
        _min = Lanes(bounds.Min);
        _max = Lanes(bounds.Max);
        MaxZ = bounds.Max.Z;
        IsTrigger = isTrigger;
        Body = body;
    }

    /// <summary>The collider's place in the sweep's set (<see cref="MovingColliderSweep.ColliderAt"/>).</summary>
    public int Index { get; }

    /// <summary>The collider's registration number, so a pair is keyed without a look at the collider.</summary>
    public int Id { get; }

    /// <summary>The start of the bounds along z; a broken transform's NaN counts as beyond every other start, so it sorts last and cuts no span short.</summary>
    public float MinZ { get; }

    public float MaxZ { get; }

    public bool IsTrigger { get; }

    /// <summary>The box the entry was made from.</summary>
    public Bounds Bounds => new(_min.AsVector3(), _max.AsVector3());

    /// <summary>The collider's body, numbered when the set was taken: colliders of one body move together and never report each other.</summary>
    public int Body { get; }

    /// <summary>
    /// <see cref="Bounds.Intersects"/> of the two boxes, all three axes compared at once: the walk meets
    /// boxes that overlap and boxes that do not about as often, and one branch mispredicts less than six.
    /// </summary>
    public bool BoxMeets(in SweepEntry other) =>
        Vector128.LessThanOrEqualAll(_min, other._max) & Vector128.LessThanOrEqualAll(other._min, _max);

    // The fourth lane is 0 in both corners, so it never fails a comparison.
    private static Vector128<float> Lanes(Vector3 corner) => Vector128.Create(corner.X, corner.Y, corner.Z, 0f);
}
