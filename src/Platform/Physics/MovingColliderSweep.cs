using System.Runtime.InteropServices;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The broadphase among colliders that belong to a body (runners and flying pieces): they are kept
/// sorted by where their bounds start along the track (z), so each is compared only with those whose
/// z span meets its own, not with every other one. Between steps the order barely changes, so an
/// insertion sort keeps it in near-linear time and allocates nothing. What the walks read of each
/// collider (bounds, trigger flag, a capsule's shape) is copied in at every step into a flat array in
/// the set's order, the colliders read one after another; the sorted entries carry only each collider's
/// span along z and its place in the set, so a sort moves no references (and writes no barrier), and
/// only the pairs of capsules whose boxes meet never look at the colliders themselves.
/// </summary>
internal sealed class MovingColliderSweep
{
    private const int Capacity = 1024;

    private readonly List<SweepEntry> _entries = new(Capacity);
    private readonly List<Collider> _colliders = new(Capacity);
    // The colliders' bodies as they were when the set was taken: a body changes only with the set.
    private readonly List<Rigidbody?> _bodies = new(Capacity);
    private readonly List<SweptCollider> _swept = new(Capacity);
    private bool _stale = true;

    /// <summary>The set of colliders changed: the order is built again from it before the next sweep.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>What the walks read of each collider, by its place in the set (as of the last <see cref="Sort"/>).</summary>
    public ReadOnlySpan<SweptCollider> Swept => CollectionsMarshal.AsSpan(_swept);

    /// <summary>
    /// Copies the colliders' current shapes in and sorts the entries by the start of their bounds along
    /// z, refreshing the set from <paramref name="colliders"/> when it changed.
    /// </summary>
    public ReadOnlySpan<SweepEntry> Sort(List<Collider> colliders)
    {
        if (_stale)
        {
            _stale = false;
            _entries.Clear();
            _colliders.Clear();
            _bodies.Clear();
            _swept.Clear();
            for (var i = 0; i < colliders.Count; i++)
            {
                _entries.Add(new SweepEntry(i, 0f, 0f));
                _colliders.Add(colliders[i]);
                _bodies.Add(colliders[i].Body);
                _swept.Add(default);
            }
        }

        var set = CollectionsMarshal.AsSpan(_colliders);
        var swept = CollectionsMarshal.AsSpan(_swept);
        for (var i = 0; i < set.Length; i++)
        {
            swept[i].Take(set[i]);
        }

        var entries = CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < entries.Length; i++)
        {
            var index = entries[i].Index;
            var bounds = swept[index].Bounds;
            var z = bounds.Min.Z;
            entries[i] = new SweepEntry(index, float.IsNaN(z) ? float.PositiveInfinity : z, bounds.Max.Z);
        }

        for (var i = 1; i < entries.Length; i++)
        {
            var item = entries[i];
            var key = item.MinZ;
            var j = i - 1;
            while (j >= 0 && entries[j].MinZ > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = item;
        }

        return entries;
    }

    /// <summary>The collider at a place in the set.</summary>
    public Collider ColliderAt(int index) => _colliders[index];

    /// <summary>Whether the colliders at two places belong to one body (they move together and never report each other).</summary>
    public bool SameBody(int a, int b) => _bodies[a] == _bodies[b];

    /// <summary>
    /// <see cref="ShapeOverlap.Test"/> of the colliders at two places whose boxes meet: two capsules are
    /// tested from their copies, as that test would test them.
    /// </summary>
    public bool Overlap(int a, int b)
    {
        var swept = Swept;
        return swept[a].IsCapsule && swept[b].IsCapsule
            ? ShapeOverlap.CapsulesOverlap(swept[a].Capsule, swept[b].Capsule)
            : ShapeOverlap.Test(_colliders[a].Shape, _colliders[b].Shape);
    }

    public void Clear()
    {
        _entries.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _swept.Clear();
        _stale = true;
    }

    /// <summary>How far along the sorted entries the colliders that may meet the one at <paramref name="index"/> go (exclusive).</summary>
    public static int SpanEnd(ReadOnlySpan<SweepEntry> sorted, int index)
    {
        var maxZ = sorted[index].MaxZ;
        var end = index + 1;
        while (end < sorted.Length && sorted[end].MinZ <= maxZ)
        {
            end++;
        }

        return end;
    }
}
