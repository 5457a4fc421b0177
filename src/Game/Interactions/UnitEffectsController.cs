using System.Numerics;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// Attaches particle effects to one runner: one-shots that end by themselves, and at most one lasting
/// effect, the active one, which the next lasting effect replaces.
/// </summary>
public sealed class UnitEffectsController : Component
{
    private ParticleSystem? _activeParticle;

    public ParticleSystem? ActiveParticle => IsOurs(_activeParticle) ? _activeParticle : null;

    public void AttachReplaceableEffect(GameObject template, Vector3 position, Vector3 scale)
    {
        DetachActiveEffect();
        _activeParticle = AttachEffect(template, position, scale);
    }

    public void AttachAutoDestructibleEffect(GameObject template, Vector3 position, Vector3 scale) =>
        AttachEffect(template, position, scale);

    /// <summary>Stops the active effect's emission; its particles live out their lifetime. The reference is kept.</summary>
    public void DetachActiveEffect()
    {
        if (IsOurs(_activeParticle))
        {
            _activeParticle!.Stop();
        }
    }

    private ParticleSystem? AttachEffect(GameObject template, Vector3 position, Vector3 scale)
    {
        var particle = GameObject.Scene!.Effects.Spawn(template, Transform, position, scale);
        if (particle is null)
        {
            Engine.Log.Error("Failed to initialize gm '" + template.Name + "' as a particle");
        }

        return particle;
    }

    /// <summary>Effects are pooled: one that played out may have been taken up by another runner since.</summary>
    private bool IsOurs(ParticleSystem? particle) =>
        particle is { IsDestroyed: false } && !particle.GameObject.IsDestroyed && particle.Transform.Parent == Transform;
}
