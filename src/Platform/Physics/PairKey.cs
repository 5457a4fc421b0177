namespace PodiumRush.Platform.Physics;

/// <summary>
/// A pair met in a step, by its key (<see cref="ColliderPair.Key"/>) and its place in the step's list:
/// sorting these moves no references, so the sort pays for no write barriers.
/// </summary>
internal readonly struct PairKey(long key, int index) : IComparable<PairKey>
{
    public long Key { get; } = key;

    public int Index { get; } = index;

    public int CompareTo(PairKey other) => Key.CompareTo(other.Key);
}
