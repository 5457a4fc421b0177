namespace PodiumRush.Platform.Physics;

/// <summary>
/// Two colliders that overlap, the earlier registered first. The registration numbers are kept so a pair
/// left over from a collider that has since dropped out (and maybe come back) never matches it again.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
{
    private ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
        FirstId = first.PhysicsId;
        SecondId = second.PhysicsId;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public int FirstId { get; }

    public int SecondId { get; }

    /// <summary>True while both colliders are still registered under the numbers this pair was made with.</summary>
    public bool IsLive => First.PhysicsId == FirstId && Second.PhysicsId == SecondId;

    public static ColliderPair Of(Collider a, Collider b) => a.PhysicsId < b.PhysicsId ? new(a, b) : new(b, a);

    public bool Involves(Collider collider) => First == collider || Second == collider;

    public bool Equals(ColliderPair other) => FirstId == other.FirstId && SecondId == other.SecondId;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(FirstId, SecondId);

    public int CompareTo(ColliderPair other)
    {
        var byFirst = FirstId.CompareTo(other.FirstId);
        return byFirst != 0 ? byFirst : SecondId.CompareTo(other.SecondId);
    }

    public static bool operator ==(ColliderPair left, ColliderPair right) => left.Equals(right);

    public static bool operator !=(ColliderPair left, ColliderPair right) => !left.Equals(right);
}
