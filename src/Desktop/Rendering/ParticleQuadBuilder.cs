using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Collects the live particles of every active particle system in view as quads, so they can be drawn
/// in one blended batch. Invisible ones (no size, no alpha, off screen) are left out.
/// </summary>
internal sealed class ParticleQuadBuilder
{
    private const float MinAlpha = 1f / 255f;

    private readonly ComponentCache<ParticleSystem> _systems = new();
    private readonly List<ParticleQuad> _quads = [];

    public IReadOnlyList<ParticleQuad> Quads => _quads;

    public void Build(Scene scene, in ViewFrame view)
    {
        _quads.Clear();
        foreach (var system in _systems.Of(scene))
        {
            if (!system.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (ref readonly var particle in system.Particles)
            {
                var half = particle.Size * 0.5f;
                if (!(half > 0f) || !(particle.Color.A >= MinAlpha) || !view.MayShow(particle.Position, half))
                {
                    continue;
                }

                _quads.Add(new ParticleQuad(particle.Position, half, RaylibSpace.ToRaylib(particle.Color)));
            }
        }
    }
}
