using System.Numerics;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// What a particle's step reads and writes each frame, in the simulation space, as two vectors of four:
/// the ageing walk over a crowd's live particles moves each with one load and one store a vector, and
/// reads none of what only birth and drawing use.
/// </summary>
internal struct ParticleMotion
{
    /// <summary>The position (x, y, z) and the seconds since birth (w).</summary>
    public Vector4 PositionAge;

    /// <summary>The velocity (x, y, z) and the lifetime in seconds (w).</summary>
    public Vector4 VelocityLifetime;

    public readonly float Age => PositionAge.W;

    public readonly float Lifetime => VelocityLifetime.W;
}
