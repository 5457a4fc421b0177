using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>Vectors equal within a distance, for poses that come out of the simulation.</summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode([DisallowNull] Vector3 obj) => 0;
}
