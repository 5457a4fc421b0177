using System.Numerics;

namespace PodiumRush.Platform.Tweening;

/// <summary>Axis-angle helpers for the rotation tweens, in radians.</summary>
internal static class TurnMath
{
    private const double FullTurn = 2d * Math.PI;

    /// <summary>A turn by any angle; whole turns are taken off in double precision first, so long spins stay exact.</summary>
    public static Quaternion AxisAngle(Vector3 axis, double radians) =>
        Quaternion.CreateFromAxisAngle(axis, (float)(radians % FullTurn));

    public static void ToAxisAngle(Quaternion q, out Vector3 axis, out double radians)
    {
        var w = Math.Clamp(q.W, -1f, 1f);
        radians = 2d * Math.Acos(w);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        axis = s < 1e-6f ? Vector3.UnitY : new Vector3(q.X, q.Y, q.Z) / s;
    }
}
