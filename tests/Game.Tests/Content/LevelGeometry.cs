using System.Numerics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.Content;

/// <summary>Measurements of a loaded level: its drawn shapes and the corridor the runners use.</summary>
internal static class LevelGeometry
{
    /// <summary>Lanes reach 2.1 either side of the centre line; a runner's contact zone adds 0.45.</summary>
    public const float CorridorHalfWidth = 2.6f;

    /// <summary>A runner with its floating label is about this tall.</summary>
    public const float CorridorHeight = 3f;

    /// <summary>Whether the point lies inside a drawn primitive (generated meshes are not solids).</summary>
    public static bool IsInside(MeshRenderer renderer, Vector3 worldPoint)
    {
        if (renderer.Mesh is not null || !Matrix4x4.Invert(renderer.Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }

        var p = Vector3.Transform(worldPoint, toLocal);
        var round = p.X * p.X + p.Z * p.Z;
        return renderer.Shape switch
        {
            PrimitiveShape.Box => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f,
            PrimitiveShape.Sphere => p.LengthSquared() <= 0.25f,
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => round <= 0.25f && MathF.Abs(p.Y) <= 1f,
            PrimitiveShape.Plane => MathF.Abs(p.X) <= 5f && MathF.Abs(p.Z) <= 5f && MathF.Abs(p.Y) <= 0.01f,
            _ => false,
        };
    }

    public static bool IsInsideAny(List<MeshRenderer> renderers, Vector3 worldPoint)
    {
        foreach (var renderer in renderers)
        {
            if (IsInside(renderer, worldPoint))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Standing on something: just below the point is solid, just above is free.</summary>
    public static bool StandsOn(List<MeshRenderer> renderers, Vector3 feet) =>
        IsInsideAny(renderers, feet - new Vector3(0f, 0.02f, 0f)) && !IsInsideAny(renderers, feet + new Vector3(0f, 0.02f, 0f));

    public static List<MeshRenderer> Renderers(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers;
    }

    /// <summary>A point of the runners' corridor: lateral offset and height in the path's frame.</summary>
    public static Vector3 CorridorPoint(TrackPath path, float distance, float lateral, float height)
    {
        var sample = path.EvaluateAtDistance(distance);
        return sample.Position + sample.Right * lateral + sample.Up * height;
    }

    /// <summary>The heading of the path at a distance, in degrees about the vertical.</summary>
    public static float Heading(TrackPath path, float distance)
    {
        var forward = path.EvaluateAtDistance(distance).Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>The smallest difference between two headings, in degrees.</summary>
    public static float HeadingDifference(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    /// <summary>The distance along the path of the centre-line point nearest to a world point.</summary>
    public static float NearestDistance(TrackPath path, Vector3 point, out float gap)
    {
        var best = 0f;
        gap = float.MaxValue;
        for (var s = 0f; s <= path.Length; s += 0.05f)
        {
            var d = Vector3.Distance(path.EvaluateAtDistance(s).Position, point);
            if (d < gap)
            {
                (gap, best) = (d, s);
            }
        }

        return best;
    }
}
