using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>
/// What a level needs, beyond a well-formed file, for a race on it to be built and to end: a track of a
/// sane size, a finish on it, sizes and counts the road and the spawner can build, and coins, pickups and
/// open edges that make sense (<see cref="CourseRules"/>). The loader has
/// already made sure every number is finite and every reference resolves.
/// </summary>
public static class LevelRules
{
    /// <summary>No level object or track point lies farther than this from the origin, on any axis.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The shortest track a race can be run on, and the longest the road is built for.</summary>
    public const float MinTrackLength = 10f;

    public const float MaxTrackLength = 20_000f;

    /// <summary>How far from the track's centre line the finish may stand.</summary>
    public const float MaxFinishDistance = 10f;

    /// <summary>Bots a spawner may make: far more than the start has places for.</summary>
    public const int MaxUnits = 64;

    /// <summary>The fault in a few words, or none when the level can be raced.</summary>
    public static string? Check(GameObject root)
    {
        var level = root.GetComponentInChildren<LevelManager>(includeInactive: true);
        if (level is null)
        {
            return "the level has no LevelManager";
        }

        if (level.TrackPath is not { } track)
        {
            return "the LevelManager has no TrackPath";
        }

        return CheckPlacements(root)
            ?? CheckTrack(track)
            ?? CheckSurfaces(root, track.Length)
            ?? CheckSpawners(root)
            ?? CheckFinish(root, track)
            ?? CourseRules.Check(root, track);
    }

    private static string? CheckPlacements(GameObject gameObject)
    {
        if (!Within(gameObject.Transform.Position, MaxCoordinate) || !Within(gameObject.Transform.LossyScale, MaxCoordinate))
        {
            return $"'{gameObject.Name}' is placed or scaled beyond {MaxCoordinate} on some axis";
        }

        foreach (var child in gameObject.Transform.Children)
        {
            if (CheckPlacements(child.GameObject) is { } fault)
            {
                return fault;
            }
        }

        return null;
    }

    private static string? CheckTrack(TrackPath track)
    {
        if (track.Points.Length < 2)
        {
            return $"the track '{track.GameObject.Name}' has {track.Points.Length} points; a race needs at least 2";
        }

        if (!(track.SamplesPerUnit is > 0f and <= 64f))
        {
            return $"the track's SamplesPerUnit is {track.SamplesPerUnit}; it must be above 0 and at most 64";
        }

        var matrix = track.Transform.LocalToWorldMatrix;
        for (var i = 0; i < track.Points.Length; i++)
        {
            if (!Within(Vector3.Transform(track.Points[i], matrix), MaxCoordinate))
            {
                return $"track point {i} {track.Points[i]} lies beyond {MaxCoordinate} on some axis";
            }
        }

        var length = track.Length;
        return length is < MinTrackLength or > MaxTrackLength
            ? $"the track is {length:0.##} long; a race needs {MinTrackLength} to {MaxTrackLength}"
            : null;
    }

    private static string? CheckSurfaces(GameObject root, float trackLength)
    {
        var surfaces = new List<TrackSurface>();
        root.GetComponentsInChildren(surfaces, includeInactive: true);
        foreach (var surface in surfaces)
        {
            var name = surface.GameObject.Name;
            if (!InRange(surface.Width, 0.1f, 100f) || !InRange(surface.Thickness, 0f, 100f)
                || !InRange(surface.CurbWidth, 0f, 100f) || !InRange(surface.CurbHeight, 0f, 100f))
            {
                return $"the road '{name}' has a width, thickness or curb outside 0..100";
            }

            if (!InRange(surface.SegmentLength, 0.1f, 100f))
            {
                return $"the road '{name}' has a SegmentLength of {surface.SegmentLength}; it must be 0.1 to 100";
            }

            if (!InRange(surface.StartExtension, -trackLength, MaxTrackLength) || !InRange(surface.EndExtension, -trackLength, MaxTrackLength)
                || surface.StartExtension + surface.EndExtension <= -trackLength)
            {
                return $"the road '{name}' has extensions ({surface.StartExtension}, {surface.EndExtension}) that leave no road or reach beyond {MaxTrackLength}";
            }
        }

        return null;
    }

    private static string? CheckSpawners(GameObject root)
    {
        var spawners = new List<UnitsSpawner>();
        root.GetComponentsInChildren(spawners, includeInactive: true);
        foreach (var spawner in spawners)
        {
            if (spawner.UnitsAmount is < 0 or > MaxUnits)
            {
                return $"the spawner '{spawner.GameObject.Name}' has UnitsAmount {spawner.UnitsAmount}; it must be 0 to {MaxUnits}";
            }

            if (!InRange(spawner.UnitsStretchSpawnFactor, 0f, 100f))
            {
                return $"the spawner '{spawner.GameObject.Name}' has UnitsStretchSpawnFactor {spawner.UnitsStretchSpawnFactor}; it must be 0 to 100";
            }
        }

        return null;
    }

    private static string? CheckFinish(GameObject root, TrackPath track)
    {
        var finish = root.GetComponentInChildren<Finish>(includeInactive: true);
        if (finish is null)
        {
            return "the level has no Finish, so a race on it would never end";
        }

        var position = finish.Transform.Position;
        var nearest = float.MaxValue;
        var steps = (int)Math.Ceiling(track.Length);
        for (var i = 0; i <= steps; i++)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(track.EvaluateAtDistance(i).Position, position));
        }

        return nearest > MaxFinishDistance
            ? $"the finish '{finish.GameObject.Name}' stands {nearest:0.##} from the track; it must be within {MaxFinishDistance}"
            : null;
    }

    private static bool Within(Vector3 v, float limit) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;

    private static bool InRange(float value, float min, float max) => float.IsFinite(value) && value >= min && value <= max;
}
