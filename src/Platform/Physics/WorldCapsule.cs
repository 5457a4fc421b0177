using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>Every point within <see cref="Radius"/> of the segment from <see cref="A"/> to <see cref="B"/>.</summary>
internal readonly struct WorldCapsule
{
    public WorldCapsule(Vector3 a, Vector3 b, float radius)
    {
        A = a;
        B = b;
        Radius = radius;
    }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    public Vector3 Center => (A + B) * 0.5f;

    public Bounds Bounds
    {
        get
        {
            var r = new Vector3(Radius);
            return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
    }
}
