using System.Runtime.InteropServices;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The broadphase among colliders that belong to a body (runners and flying pieces): they are kept
/// sorted by where their bounds start along the track (z), so each is compared only with those whose
/// z span meets its own, not with every other one. Between steps the order barely changes, so an
/// insertion sort keeps it in near-linear time and allocates nothing. Each entry carries a copy of its
/// collider's bounds and trigger flag and the collider's place in the set, so the sort and the span walks
/// read one flat array without references (a move writes no barrier) and only the pairs whose boxes meet
/// look up the colliders and their bodies.
/// </summary>
internal sealed class MovingColliderSweep
{
    private const int Capacity = 1024;

    private readonly List<SweepEntry> _entries = new(Capacity);
    private readonly List<Collider> _colliders = new(Capacity);
    // The colliders' bodies as they were when the set was taken: a body changes only with the set.
    private readonly List<Rigidbody?> _bodies = new(Capacity);
    // Each collider's shape when it is a capsule (a runner's are), copied in at every step by the
    // collider's place in the set, so the exact test of two capsules reads neither collider.
    private readonly List<WorldCapsule> _capsules = new(Capacity);
    private readonly List<bool> _isCapsule = new(Capacity);
    private bool _stale = true;

    /// <summary>The set of colliders changed: the order is built again from it before the next sweep.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>
    /// Copies the colliders' current bounds into the entries and sorts them by the start of their bounds
    /// along z, refreshing the set from <paramref name="colliders"/> when it changed.
    /// </summary>
    public ReadOnlySpan<SweepEntry> Sort(List<Collider> colliders)
    {
        if (_stale)
        {
            _stale = false;
            _entries.Clear();
            _colliders.Clear();
            _bodies.Clear();
            _capsules.Clear();
            _isCapsule.Clear();
            for (var i = 0; i < colliders.Count; i++)
            {
                _entries.Add(new SweepEntry(i));
                _colliders.Add(colliders[i]);
                _bodies.Add(colliders[i].Body);
                _capsules.Add(default);
                _isCapsule.Add(false);
            }
        }

        var entries = CollectionsMarshal.AsSpan(_entries);
        var set = CollectionsMarshal.AsSpan(_colliders);
        var capsules = CollectionsMarshal.AsSpan(_capsules);
        var isCapsule = CollectionsMarshal.AsSpan(_isCapsule);
        for (var i = 0; i < entries.Length; i++)
        {
            var index = entries[i].Index;
            ref readonly var shape = ref set[index].Shape;
            entries[i].Update(set[index]);
            isCapsule[index] = shape.Kind == ShapeKind.Capsule;
            capsules[index] = shape.Capsule;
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

    /// <summary>The collider an entry stands for.</summary>
    public Collider ColliderAt(int index) => _colliders[index];

    /// <summary>Whether the colliders of two entries belong to one body (they move together and never report each other).</summary>
    public bool SameBody(int a, int b) => _bodies[a] == _bodies[b];

    /// <summary>
    /// <see cref="ShapeOverlap.Test"/> of the colliders of two entries whose boxes meet: two capsules are
    /// tested from their copies, as that test would test them.
    /// </summary>
    public bool Overlap(int a, int b) =>
        _isCapsule[a] && _isCapsule[b]
            ? ShapeOverlap.CapsulesOverlap(_capsules[a], _capsules[b])
            : ShapeOverlap.Test(_colliders[a].Shape, _colliders[b].Shape);

    public void Clear()
    {
        _entries.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _capsules.Clear();
        _isCapsule.Clear();
        _stale = true;
    }

    /// <summary>How far along the sorted entries the colliders that may meet the one at <paramref name="index"/> go (exclusive).</summary>
    public static int SpanEnd(ReadOnlySpan<SweepEntry> sorted, int index)
    {
        var maxZ = sorted[index].Bounds.Max.Z;
        var end = index + 1;
        while (end < sorted.Length && sorted[end].MinZ <= maxZ)
        {
            end++;
        }

        return end;
    }
}
