using System.Numerics;
using PodiumRush.Platform.Paths;

namespace PodiumRush.Game.World;

/// <summary>Where a point given along the track (distance from the start, lateral offset) is in the world.</summary>
public static class TrackPlacement
{
    public static Vector3 Position(TrackPath path, float distance, float lateral, float height = 0f)
    {
        var sample = path.EvaluateAtDistance(distance);
        return sample.Position + sample.Right * lateral + sample.Up * height;
    }

    public static Quaternion Rotation(TrackPath path, float distance) => path.EvaluateAtDistance(distance).Rotation;
}
