namespace PodiumRush.Platform.Physics;

/// <summary>
/// Two colliders that overlap, the earlier registered first. The registration numbers are kept so a pair
/// left over from a collider that has since dropped out (and maybe come back) never matches it again.
/// </summary>
internal readonly struct ColliderPair
{
    private ColliderPair(Collider first, int firstId, Collider second, int secondId)
    {
        First = first;
        Second = second;
        FirstId = firstId;
        SecondId = secondId;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public int FirstId { get; }

    public int SecondId { get; }

    /// <summary>Both registration numbers in one number, ordering pairs by the first and then the second (numbers start at 1).</summary>
    public long Key => ((long)FirstId << 32) | (uint)SecondId;

    /// <summary>True while both colliders are still registered under the numbers this pair was made with.</summary>
    public bool IsLive => First.PhysicsId == FirstId && Second.PhysicsId == SecondId;

    public static ColliderPair Of(Collider a, Collider b) => Of(a, a.PhysicsId, b, b.PhysicsId);

    /// <summary>The pair of two colliders registered under the numbers given (which the caller has at hand).</summary>
    public static ColliderPair Of(Collider a, int aId, Collider b, int bId) => aId < bId ? new(a, aId, b, bId) : new(b, bId, a, aId);

    public bool Involves(Collider collider) => First == collider || Second == collider;
}
