using System.Runtime.InteropServices;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The broadphase among colliders that belong to a body (runners and flying pieces): they are kept
/// sorted by where their bounds start along the track (z), so each is compared only with those whose
/// z span meets its own, not with every other one. Between steps the order barely changes, so an
/// insertion sort keeps it in near-linear time and allocates nothing. Each entry carries a copy of its
/// collider's bounds, body and trigger flag, so the sort and the span walks read one flat array and
/// only the pairs whose boxes meet look at the colliders themselves.
/// </summary>
internal sealed class MovingColliderSweep
{
    private readonly List<SweepEntry> _entries = new(1024);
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
            for (var i = 0; i < colliders.Count; i++)
            {
                _entries.Add(new SweepEntry(colliders[i]));
            }
        }

        var entries = CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i].Update();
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

    public void Clear()
    {
        _entries.Clear();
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
