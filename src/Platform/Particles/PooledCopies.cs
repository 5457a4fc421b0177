using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// The copies of one effect template, oldest first, and, for each parent holding some, those under it in
/// the same order: a spawn looks at the two or so under its runner instead of every runner's copies.
/// </summary>
internal sealed class PooledCopies
{
    private readonly Dictionary<Transform, List<ParticleSystem>> _byParent = new(ReferenceEqualityComparer.Instance);
    private int _made;

    /// <summary>Every copy, oldest first.</summary>
    public List<ParticleSystem> All { get; } = [];

    /// <summary>The copies under <paramref name="parent"/>, oldest first; none while it holds none.</summary>
    public List<ParticleSystem>? Under(Transform parent) => _byParent.GetValueOrDefault(parent);

    /// <summary>Takes a new copy in as the newest, under the parent it was made under.</summary>
    public void Add(ParticleSystem copy, Transform parent)
    {
        copy.PoolOrder = _made++;
        copy.PoolParent = parent;
        All.Add(copy);
        ListUnder(parent).Add(copy);
    }

    /// <summary>Files a copy about to be moved under <paramref name="parent"/> among that parent's, in age order.</summary>
    public void Move(ParticleSystem copy, Transform parent)
    {
        var from = copy.PoolParent;
        if (from == parent)
        {
            return;
        }

        if (from is not null)
        {
            _byParent[from].Remove(copy);
        }

        copy.PoolParent = parent;
        var under = ListUnder(parent);
        var at = under.Count;
        while (at > 0 && under[at - 1].PoolOrder > copy.PoolOrder)
        {
            at--;
        }

        under.Insert(at, copy);
    }

    /// <summary>Forgets a copy that is gone (destroyed, or about to be).</summary>
    public void Forget(ParticleSystem copy)
    {
        All.Remove(copy);
        if (copy.PoolParent is { } parent)
        {
            _byParent[parent].Remove(copy);
            copy.PoolParent = null;
        }
    }

    private List<ParticleSystem> ListUnder(Transform parent)
    {
        if (!_byParent.TryGetValue(parent, out var under))
        {
            under = new List<ParticleSystem>(2);
            _byParent.Add(parent, under);
        }

        return under;
    }
}
