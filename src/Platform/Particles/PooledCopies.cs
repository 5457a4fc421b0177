using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// The copies of one effect template, oldest first, and, for each parent holding some, a chain of those
/// under it in the same order: a spawn looks at the two or so under its runner instead of every runner's
/// copies. The chains run through the copies themselves, so moving a copy allocates nothing.
/// </summary>
internal sealed class PooledCopies
{
    private readonly List<ParticleSystem> _all = [];
    // The oldest copy under each parent; a parent left with none keeps its entry.
    private readonly Dictionary<Transform, ParticleSystem?> _firstUnder = new(ReferenceEqualityComparer.Instance);
    private int _made;

    /// <summary>Takes a new copy in as the newest, under the parent it was made under.</summary>
    public void Add(ParticleSystem copy, Transform parent)
    {
        copy.PoolOrder = _made++;
        _all.Add(copy);
        Link(copy, parent);
    }

    /// <summary>The oldest copy under <paramref name="parent"/> that has played out, forgetting gone ones met on the way.</summary>
    public ParticleSystem? FirstFreeUnder(Transform parent)
    {
        var copy = _firstUnder.GetValueOrDefault(parent);
        while (copy is not null)
        {
            var next = copy.PoolNext;
            if (IsGone(copy))
            {
                Forget(copy);
            }
            else if (IsFree(copy))
            {
                return copy;
            }

            copy = next;
        }

        return null;
    }

    /// <summary>The oldest copy anywhere that has played out, forgetting gone ones met on the way.</summary>
    public ParticleSystem? FirstFree()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var copy = _all[i];
            if (IsGone(copy))
            {
                Forget(copy);
                i--;
                continue;
            }

            if (IsFree(copy))
            {
                return copy;
            }
        }

        return null;
    }

    /// <summary>Files a copy about to be moved under <paramref name="parent"/> among that parent's, by age.</summary>
    public void Move(ParticleSystem copy, Transform parent)
    {
        if (copy.PoolParent == parent)
        {
            return;
        }

        Unlink(copy);
        Link(copy, parent);
    }

    private static bool IsGone(ParticleSystem copy) => copy.GameObject.IsDestroyed || copy.GameObject.IsDestroyPending || copy.IsDestroyed;

    private static bool IsFree(ParticleSystem copy) => !copy.GameObject.ActiveSelf || !copy.IsAlive;

    /// <summary>Forgets a copy that is gone (destroyed, or about to be).</summary>
    private void Forget(ParticleSystem copy)
    {
        _all.Remove(copy);
        Unlink(copy);
    }

    private void Link(ParticleSystem copy, Transform parent)
    {
        copy.PoolParent = parent;
        var first = _firstUnder.GetValueOrDefault(parent);
        if (first is null || first.PoolOrder > copy.PoolOrder)
        {
            copy.PoolNext = first;
            _firstUnder[parent] = copy;
            return;
        }

        var before = first;
        while (before.PoolNext is { } next && next.PoolOrder < copy.PoolOrder)
        {
            before = next;
        }

        copy.PoolNext = before.PoolNext;
        before.PoolNext = copy;
    }

    private void Unlink(ParticleSystem copy)
    {
        if (copy.PoolParent is not { } parent)
        {
            return;
        }

        var first = _firstUnder[parent];
        if (first == copy)
        {
            _firstUnder[parent] = copy.PoolNext;
        }
        else
        {
            var before = first!;
            while (before.PoolNext != copy)
            {
                before = before.PoolNext!;
            }

            before.PoolNext = copy.PoolNext;
        }

        copy.PoolParent = null;
        copy.PoolNext = null;
    }
}
