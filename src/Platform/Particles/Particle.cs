using System.Numerics;
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// A live particle as the renderer sees it: world position, size, colour, and its age. Its motion is
/// stepped apart from this (<see cref="ParticleMotion"/>); what is drawn is worked out when it is read.
/// </summary>
public struct Particle
{
    /// <summary>World position, up to date after the system's step.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Diameter in world units.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Seconds since the particle was born.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }
}
