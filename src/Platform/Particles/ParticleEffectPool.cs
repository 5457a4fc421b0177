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
    private readonly Dictionary<GameObject, List<ParticleSystem>> _copies = new(ReferenceEqualityComparer.Instance);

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
        if (!_copies.TryGetValue(template, out var copies))
        {
            copies = [];
            _copies.Add(template, copies);
        }

        // Oldest first: the copy most likely to have played out.
        for (var i = 0; i < copies.Count; i++)
        {
            var system = copies[i];
            var copy = system.GameObject;
            if (copy.IsDestroyed || copy.IsDestroyPending || system.IsDestroyed)
            {
                copies.RemoveAt(i--);
                continue;
            }

            if (!copy.ActiveSelf || !system.IsAlive)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
                Place(copy, template, localPosition, localScale);
                copy.SetActive(true);
                system.Restart();
                return system;
            }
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
        copies.Add(particles);
        return particles;
    }

    /// <summary>Forgets every copy (the scene is being unloaded).</summary>
    internal void Clear() => _copies.Clear();

    private static void Place(GameObject copy, GameObject template, Vector3 localPosition, Vector3 localScale)
    {
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = localScale;
    }
}
