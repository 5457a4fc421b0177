using System.Numerics;
using Jitter2.LinearMath;

namespace PodiumRush.Platform.Physics;

/// <summary>Conversions between our System.Numerics values and the simulation's own types (same layout, same conventions).</summary>
internal static class JitterMath
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation whose columns are the three given axes.</summary>
    public static JMatrix FromAxes(Vector3 x, Vector3 y, Vector3 z)
    {
        var jx = ToJitter(x);
        var jy = ToJitter(y);
        var jz = ToJitter(z);
        return JMatrix.FromColumns(jx, jy, jz);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
