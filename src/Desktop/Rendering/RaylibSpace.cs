using System.Numerics;
using GameColor = PodiumRush.Platform.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The one boundary between the game's left-handed world and raylib's right-handed one: (x, y, z) maps to
/// (x, y, -z), and a rotation is conjugated by that mirror (yaw and pitch negated, roll kept). No mirror
/// matrix reaches the GPU, so culling, windings and the projection behave as raylib expects.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 gamePoint) => new(gamePoint.X, gamePoint.Y, -gamePoint.Z);

    public static Quaternion ToRaylib(Quaternion gameRotation) =>
        new(-gameRotation.X, -gameRotation.Y, gameRotation.Z, gameRotation.W);

    /// <summary>
    /// An object's local-to-world matrix as raylib wants it: the mirror on both sides (which leaves a proper
    /// transform), transposed into raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ToRaylibMatrix(Matrix4x4 gameLocalToWorld) =>
        Matrix4x4.Transpose(Mirror * gameLocalToWorld * Mirror);

    public static RaylibColor ToRaylib(GameColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
