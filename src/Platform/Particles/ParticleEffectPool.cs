using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// Copies of particle effect templates kept for reuse. A copy is free again once its system has stopped
/// and its last particle has died (a one-shot's Destroy stop action only deactivates it); the next
/// spawn of the same template takes it up under its new parent and plays it from the start, so a race's
/// kicks, hits and footsteps allocate nothing once the first copies exist. Copies destroyed with their
/// parent are forgotten.
/// </summary>
public sealed class ParticleEffectPool
{
    private readonly Scene _scene;
    private readonly Dictionary<GameObject, PooledCopies> _copies = new(ReferenceEqualityComparer.Instance);

    internal ParticleEffectPool(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>
    /// A playing copy of <paramref name="template"/> under <paramref name="parent"/> at the given local
    /// position and scale (the template's rotation); none when the template has no particle system.
    /// </summary>
    public ParticleSystem? Spawn(GameObject template, Transform parent, Vector3 localPosition, Vector3 localScale)
    {
        var copies = CopiesOf(template);

        // Oldest first (the copy most likely to have played out), one already under the parent before any other.
        var free = copies.FirstFreeUnder(parent) ?? copies.FirstFree();
        if (free is not null)
        {
            var copy = free.GameObject;
            copies.Move(free, parent);
            copy.Transform.SetParent(parent, worldPositionStays: false);
            Place(copy, template, localPosition, localScale);
            copy.SetActive(true);
            free.Restart();
            return free;
        }

        var fresh = _scene.Instantiate(template, parent);
        var particles = fresh.GetComponent<ParticleSystem>();
        if (particles is null)
        {
            fresh.Destroy();
            return null;
        }

        particles.ReturnsToPool = true;
        Place(fresh, template, localPosition, localScale);
        copies.Add(particles, parent);
        return particles;
    }

    /// <summary>
    /// Makes <paramref name="count"/> idle copies of <paramref name="template"/> under <paramref name="parent"/>
    /// now (while a level loads), so the first events of a race that play it there find them waiting.
    /// </summary>
    public void Reserve(GameObject template, Transform parent, int count)
    {
        var copies = CopiesOf(template);
        for (var i = 0; i < count; i++)
        {
            var copy = _scene.Instantiate(template, parent);
            var particles = copy.GetComponent<ParticleSystem>();
            if (particles is null)
            {
                copy.Destroy();
                return;
            }

            particles.ReturnsToPool = true;
            particles.EnsureBuffer();
            copy.SetActive(false);
            copies.Add(particles, parent);
        }
    }

    /// <summary>Forgets every copy (the scene is being unloaded).</summary>
    internal void Clear() => _copies.Clear();

    private PooledCopies CopiesOf(GameObject template)
    {
        if (!_copies.TryGetValue(template, out var copies))
        {
            copies = new PooledCopies();
            _copies.Add(template, copies);
        }

        return copies;
    }

    private static void Place(GameObject copy, GameObject template, Vector3 localPosition, Vector3 localScale)
    {
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = localScale;
    }
}
