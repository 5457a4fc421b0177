using System.Globalization;
using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Race;

/// <summary>
/// What the things placed along the track need to make sense: coins and pickups on the road (and on the
/// deck where the road is a bridge), under the field that lays and draws them, and open edges on the track,
/// apart from each other and clear of any other stretch of road a runner falling off them would land on.
/// </summary>
public static class CourseRules
{
    public const int MaxCoinsPerTrail = 100;

    /// <summary>The narrowest bridge deck a runner can stay on, as a half width.</summary>
    public const float MinDeckHalfWidth = 0.5f;

    /// <summary>A fall drops this far; another stretch of road within it, under or over the edge, is in the way.</summary>
    public const float FallHeight = 8f;

    private const float Step = 0.5f;

    /// <summary>The fault in a few words, naming the object and its place along the track, or none.</summary>
    public static string? Check(GameObject root, TrackPath track)
    {
        var trails = new List<CoinTrail>();
        var pickups = new List<TrackPickup>();
        var edges = new List<OpenEdge>();
        root.GetComponentsInChildren(trails, includeInactive: true);
        root.GetComponentsInChildren(pickups, includeInactive: true);
        root.GetComponentsInChildren(edges, includeInactive: true);
        if (trails.Count + pickups.Count + edges.Count == 0)
        {
            return null;
        }

        var roadHalf = RoadHalfWidth(root);
        if (roadHalf <= 0f)
        {
            return "the level has coins, pickups or open edges but no road (TrackSurface) to put them on";
        }

        var length = track.Length;
        return CheckEdges(edges, track, length, roadHalf)
            ?? CheckTrails(trails, edges, length, roadHalf)
            ?? CheckPickups(pickups, edges, length, roadHalf);
    }

    private static string? CheckEdges(List<OpenEdge> edges, TrackPath track, float length, float roadHalf)
    {
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var place = $"the open edge '{edge.GameObject.Name}' at {Number(edge.From)}..{Number(edge.To)} along the track";
            if (edge.From < 0f || edge.To > length || edge.To <= edge.From)
            {
                return $"{place}: it must run forwards within the track's 0..{Number(length)}";
            }

            if (edge.DeckHalfWidth < MinDeckHalfWidth || edge.DeckHalfWidth > roadHalf)
            {
                return $"{place}: DeckHalfWidth {Number(edge.DeckHalfWidth)} must be {MinDeckHalfWidth} to the road's half width {Number(roadHalf)}";
            }

            for (var j = 0; j < i; j++)
            {
                var other = edges[j];
                if (edge.From - OpenEdge.TaperLength <= other.To + OpenEdge.TaperLength && other.From - OpenEdge.TaperLength <= edge.To + OpenEdge.TaperLength)
                {
                    return $"{place}: it overlaps the open edge '{other.GameObject.Name}'";
                }
            }

            if (RoadInTheWay(edge, track, length, roadHalf) is { } crossed)
            {
                return $"{place}: the road passes {Number(crossed)} along the track within a fall of it, so a runner going over would land there";
            }
        }

        return null;
    }

    /// <summary>A distance along the track (away from the edge itself) whose road lies beside, under or over the open stretch.</summary>
    private static float? RoadInTheWay(OpenEdge edge, TrackPath track, float length, float roadHalf)
    {
        // The fall carries a runner out past the deck; anything within a road's width of that is in the way.
        var reach = edge.DeckHalfWidth + (2f * roadHalf) + 1.5f;
        var margin = reach + OpenEdge.TaperLength;
        for (var d = edge.From; d <= edge.To; d += Step)
        {
            var at = track.EvaluateAtDistance(d).Position;
            for (var e = 0f; e <= length; e += Step)
            {
                if (e > edge.From - margin && e < edge.To + margin)
                {
                    continue;
                }

                var other = track.EvaluateAtDistance(e).Position;
                var across = new Vector2(other.X - at.X, other.Z - at.Z).Length();
                if (across < reach && MathF.Abs(other.Y - at.Y) < FallHeight)
                {
                    return e;
                }
            }
        }

        return null;
    }

    private static string? CheckTrails(List<CoinTrail> trails, List<OpenEdge> edges, float length, float roadHalf)
    {
        foreach (var trail in trails)
        {
            var place = $"the coin trail '{trail.GameObject.Name}' at {Number(trail.From.X)} along the track";
            if (trail.Count is < 1 or > MaxCoinsPerTrail)
            {
                return $"{place}: Count {trail.Count} must be 1 to {MaxCoinsPerTrail}";
            }

            if (trail.GetComponentInParent<CoinField>() is null)
            {
                return $"{place}: no CoinField above it lays and draws its coins";
            }

            for (var c = 0; c < trail.Count; c++)
            {
                if (OffTheRoad(trail.CoinPlace(c), CoinTrail.CoinRadius, edges, length, roadHalf) is { } fault)
                {
                    return $"{place}: coin {c + 1} {fault}";
                }
            }
        }

        return null;
    }

    private static string? CheckPickups(List<TrackPickup> pickups, List<OpenEdge> edges, float length, float roadHalf)
    {
        foreach (var pickup in pickups)
        {
            var place = $"the pickup '{pickup.GameObject.Name}' at {Number(pickup.At.X)} along the track";
            if (pickup.Effect == ConditionEffect.None)
            {
                return $"{place}: Effect None starts nothing; use SpeedUp, PowerUp, Freeze, Fall or Stun";
            }

            if (pickup.GetComponentInParent<PickupField>() is null)
            {
                return $"{place}: no PickupField above it draws it";
            }

            if (OffTheRoad(pickup.At, pickup.HalfWidth, edges, length, roadHalf) is { } fault)
            {
                return $"{place}: it {fault}";
            }
        }

        return null;
    }

    /// <summary>Why something of a half width at (distance, lateral) is not on the road, or none.</summary>
    private static string? OffTheRoad(Vector2 at, float halfWidth, List<OpenEdge> edges, float length, float roadHalf)
    {
        if (at.X < 0f || at.X > length)
        {
            return $"lies at {Number(at.X)}, beyond the track's 0..{Number(length)}";
        }

        var limit = roadHalf;
        foreach (var edge in edges)
        {
            if (at.X >= edge.From - OpenEdge.TaperLength && at.X <= edge.To + OpenEdge.TaperLength)
            {
                limit = MathF.Min(limit, edge.DeckHalfWidth);
            }
        }

        return MathF.Abs(at.Y) + halfWidth > limit
            ? $"lies at lateral {Number(at.Y)}, off the road (half width {Number(limit)} there)"
            : null;
    }

    private static float RoadHalfWidth(GameObject root)
    {
        var surfaces = new List<TrackSurface>();
        root.GetComponentsInChildren(surfaces, includeInactive: true);
        var half = 0f;
        foreach (var surface in surfaces)
        {
            half = MathF.Max(half, surface.Width * 0.5f);
        }

        return half;
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
