using System.Numerics;

namespace PodiumRush.Platform.Mathematics;

/// <summary>
/// Euler angles in degrees, applied about z first, then x, then y (the engine's convention).
/// </summary>
public static class Euler
{
    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad);

    /// <summary>A turn about the vertical axis.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        // Columns of the rotation matrix are the rotated basis vectors.
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);

        var sinX = Math.Clamp(-forward.Y, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }

        return new Vector3(Normalize(x * MathUtil.Rad2Deg), Normalize(y * MathUtil.Rad2Deg), Normalize(z * MathUtil.Rad2Deg));
    }

    /// <summary>The heading (angle about the vertical axis) of a rotation, in degrees.</summary>
    public static float Heading(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-10f)
        {
            var right = Vector3.Transform(Vector3.UnitX, q);
            return Normalize(MathF.Atan2(-right.Z, right.X) * MathUtil.Rad2Deg);
        }

        return Normalize(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
    }

    public static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 359.9999f ? 0f : d;
    }
}
