using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>The shaping shared by floors and walls.</summary>
internal static class BoxPiece
{
    /// <summary>x takes the length, y the height, z the width; the turn is about y only, replacing any other.</summary>
    public static void Apply(Transform transform, float length, float width, float height, float rotation)
    {
        transform.LocalScale = new Vector3(length, height, width);
        transform.LocalRotation = Euler.Yaw(rotation);
    }
}
