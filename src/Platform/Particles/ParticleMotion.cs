using System.Numerics;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// What a particle's step reads and writes each frame, in the simulation space: 32 bytes, so the ageing
/// walk over a crowd's live particles reads two to a cache line and none of what only birth and drawing use.
/// </summary>
internal struct ParticleMotion
{
    public Vector3 Position;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    public Vector3 Velocity;

    public float Lifetime;
}
