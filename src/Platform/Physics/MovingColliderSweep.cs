using System.Runtime.InteropServices;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The broadphase among colliders that belong to a body (runners and flying pieces): they are kept
/// sorted by where their bounds start along the track (z), so each is compared only with those whose
/// z span meets its own, not with every other one. Between steps the order barely changes, so an
/// insertion sort keeps it in near-linear time and allocates nothing. What the exact tests read of each
/// collider (a capsule's shape) is copied in at every step into a flat array in the set's order, the
/// colliders read one after another; the sorted entries carry what the walk reads before those tests
/// (box, trigger flag, body number) and each collider's place in the set, so the walk runs along one
/// array and only the pairs whose boxes meet look further.
/// </summary>
internal sealed class MovingColliderSweep
{
    private const int Capacity = 1024;

    private readonly List<SweepEntry> _entries = new(Capacity);
    private readonly List<Collider> _colliders = new(Capacity);
    // The colliders' bodies, numbered as they were when the set was taken: a body changes only with the set.
    private readonly List<int> _bodies = new(Capacity);
    private readonly List<SweptCollider> _swept = new(Capacity);
    // Where each place's entry stands in the sorted entries.
    private readonly List<int> _slots = new(Capacity);
    private bool _stale = true;

    /// <summary>The set of colliders changed: the order is built again from it before the next sweep.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>
    /// Copies a collider's shape in as it stands now, by its place in the list the set is taken from:
    /// called soon after its refresh, while it is still in the cache, into its copy and into its entry
    /// where the last sort left it. Until the set is taken again it is left to <see cref="Sort"/>.
    /// </summary>
    public void Take(int place, Collider collider)
    {
        if (!_stale)
        {
            ref var copy = ref CollectionsMarshal.AsSpan(_swept)[place];
            copy.Take(collider);
            CollectionsMarshal.AsSpan(_entries)[_slots[place]] = Entry(place, collider, copy);
        }
    }

    /// <summary>
    /// Sorts the entries by the start of their bounds along z, taking the set from
    /// <paramref name="colliders"/> (and every shape) again when it changed.
    /// </summary>
    public ReadOnlySpan<SweepEntry> Sort(List<Collider> colliders)
    {
        if (_stale)
        {
            TakeSet(colliders);
        }

        // Between steps the order barely changes: an insertion sort, which tells each entry it moves where it went.
        var entries = CollectionsMarshal.AsSpan(_entries);
        var slots = CollectionsMarshal.AsSpan(_slots);
        for (var i = 1; i < entries.Length; i++)
        {
            var item = entries[i];
            var key = item.MinZ;
            var j = i - 1;
            if (!(entries[j].MinZ > key))
            {
                continue;
            }

            while (j >= 0 && entries[j].MinZ > key)
            {
                entries[j + 1] = entries[j];
                slots[entries[j + 1].Index] = j + 1;
                j--;
            }

            entries[j + 1] = item;
            slots[item.Index] = j + 1;
        }

        return entries;
    }

    /// <summary>The collider at a place in the set.</summary>
    public Collider ColliderAt(int index) => _colliders[index];

    /// <summary>
    /// <see cref="ShapeOverlap.Test"/> of the colliders at two places whose boxes meet: two capsules are
    /// tested from their copies, as that test would test them.
    /// </summary>
    public bool Overlap(int a, int b)
    {
        var swept = CollectionsMarshal.AsSpan(_swept);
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
        _slots.Clear();
        _stale = true;
    }

    /// <summary>Takes the set, every shape and an entry for each, in the set's order (the sort puts them in order).</summary>
    private void TakeSet(List<Collider> colliders)
    {
        _stale = false;
        _entries.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _swept.Clear();
        _slots.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            _colliders.Add(colliders[i]);
            _swept.Add(default);
            _entries.Add(default);
            _slots.Add(i);
        }

        NumberBodies();
        var swept = CollectionsMarshal.AsSpan(_swept);
        var entries = CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < swept.Length; i++)
        {
            swept[i].Take(_colliders[i]);
            entries[i] = Entry(i, _colliders[i], swept[i]);
        }
    }

    /// <summary>The entry of a collider, its box read from the collider: the copy was written a moment ago, and read back at once it would wait for its stores.</summary>
    private SweepEntry Entry(int place, Collider collider, in SweptCollider copy)
    {
        ref readonly var shape = ref collider.Shape;
        var z = shape.Bounds.Min.Z;
        return new SweepEntry(place, copy.Id, float.IsNaN(z) ? float.PositiveInfinity : z, shape.Bounds, copy.IsTrigger, _bodies[place]);
    }

    /// <summary>
    /// Numbers the set's bodies by their first collider in the set, so the walk compares numbers; each
    /// body's mark is cleared first, as it may hold a number from an earlier set.
    /// </summary>
    private void NumberBodies()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Body!.SweepNumber = -1;
        }

        var next = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var body = _colliders[i].Body!;
            if (body.SweepNumber < 0)
            {
                body.SweepNumber = next++;
            }

            _bodies.Add(body.SweepNumber);
        }
    }
}
