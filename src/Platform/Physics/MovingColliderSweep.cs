namespace PodiumRush.Platform.Physics;

/// <summary>
/// The broadphase among colliders that belong to a body (runners and flying pieces): they are kept
/// sorted by where their bounds start along the track (z), so each is compared only with those whose
/// z span meets its own, not with every other one. Between steps the order barely changes, so an
/// insertion sort keeps it in near-linear time and allocates nothing.
/// </summary>
internal sealed class MovingColliderSweep
{
    private readonly List<Collider> _sorted = new(1024);
    private bool _stale = true;

    /// <summary>The set of colliders changed: the order is built again from it before the next sweep.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>Sorts the colliders by the start of their bounds along z, refreshing the order from <paramref name="colliders"/> when it changed.</summary>
    public List<Collider> Sort(List<Collider> colliders)
    {
        if (_stale)
        {
            _stale = false;
            _sorted.Clear();
            _sorted.AddRange(colliders);
        }

        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var key = MinZ(item);
            var j = i - 1;
            while (j >= 0 && MinZ(_sorted[j]) > key)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = item;
        }

        return _sorted;
    }

    public void Clear()
    {
        _sorted.Clear();
        _stale = true;
    }

    /// <summary>How far along the sorted list the colliders that may meet the one at <paramref name="index"/> go (exclusive).</summary>
    public static int SpanEnd(List<Collider> sorted, int index)
    {
        var maxZ = sorted[index].Shape.Bounds.Max.Z;
        var end = index + 1;
        while (end < sorted.Count && MinZ(sorted[end]) <= maxZ)
        {
            end++;
        }

        return end;
    }

    /// <summary>A broken transform's NaN counts as beyond every other start, so it sorts last and cuts no span short.</summary>
    private static float MinZ(Collider collider)
    {
        var z = collider.Shape.Bounds.Min.Z;
        return float.IsNaN(z) ? float.PositiveInfinity : z;
    }
}
