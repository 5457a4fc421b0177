using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Game.World;

namespace PodiumRush.Game.Characters;

/// <summary>
/// Picks a lane for the road ahead from what a runner can see on it: hazards, open edges and sweeping bars to keep
/// away from, boosts and coins to run through, and slower runners to kick. Used by the better bots and by the
/// autopilot; allocation-free.
/// </summary>
public static class LineChooser
{
    private const int Lanes = 13;
    private const float LaneSpan = 1.8f;

    /// <summary>Half the bar's width plus a runner's: closer than this across the track, the bar hits.</summary>
    private const float BarClearance = 1.0f;

    /// <summary>How far either side of the arrival the bar's place is checked, in seconds.</summary>
    private const float BarTimingSlack = 0.25f;

    /// <summary>The best lane within look-ahead; the preferred lane wins when nothing ahead matters.</summary>
    public static float Choose(LevelManager level, List<SplineMovementController> runners, CoreCharacterController self, float distance, float preferred, float lookAhead)
    {
        var best = preferred;
        var bestScore = float.MinValue;
        for (var i = 0; i < Lanes; i++)
        {
            var lane = -LaneSpan + (2f * LaneSpan * i / (Lanes - 1));
            var score = Score(level, runners, self, distance, lane, lookAhead) - (MathF.Abs(lane - preferred) * 0.3f);
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }

        return best;
    }

    /// <summary>
    /// A sweeping bar ahead: the lane is risky where the bar will be when the runner gets there, give or
    /// take a moment, judged from where the bar is now and which way it moves.
    /// </summary>
    private static float SweepingBarRisk(LevelManager level, CoreCharacterController self, float distance, float lane, float lookAhead)
    {
        var path = level.TrackPath;
        var speed = MathF.Max(self.PathFollower?.FollowSpeed ?? 5f, 3f);
        var bars = level.Bars;
        var risk = 0f;
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (path is null || !bar.IsSweeping)
            {
                continue;
            }

            var at = bar.TrackDistance(path);
            var ahead = at - distance;
            if (ahead < -0.8f || ahead > lookAhead)
            {
                continue;
            }

            var sample = path.EvaluateAtDistance(at);
            var arrival = MathF.Max(ahead, 0f) / speed;
            for (var k = -1; k <= 1; k++)
            {
                var lateral = Vector3.Dot(bar.PredictPosition(arrival + (k * BarTimingSlack)) - sample.Position, sample.Right);
                if (MathF.Abs(lane - lateral) < BarClearance)
                {
                    risk += 15f;
                }
            }
        }

        return risk;
    }

    private static float Score(LevelManager level, List<SplineMovementController> runners, CoreCharacterController self, float distance, float lane, float lookAhead)
    {
        var score = 0f;
        var edges = level.OpenEdges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.To >= distance && edge.From - OpenEdge.TaperLength <= distance + lookAhead && MathF.Abs(lane) > edge.DeckHalfWidth - 0.4f)
            {
                score -= 40f;
            }
        }

        score -= SweepingBarRisk(level, self, distance, lane, lookAhead);

        var pickups = level.Pickups;
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            var ahead = pickup.At.X - distance;
            if (ahead < -0.5f || ahead > lookAhead || !pickup.IsAvailable)
            {
                continue;
            }

            var reach = pickup.HalfWidth + 0.45f;
            if (MathF.Abs(lane - pickup.At.Y) < reach)
            {
                score += pickup.IsHazard ? -12f : 4f;
            }
        }

        var trails = level.CoinTrails;
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            for (var c = 0; c < trail.CoinCount; c++)
            {
                var place = trail.CoinPlace(c);
                var ahead = place.X - distance;
                if (ahead >= 0f && ahead <= lookAhead && !trail.IsTaken(c) && MathF.Abs(lane - place.Y) < 0.6f)
                {
                    score += 0.6f;
                }
            }
        }

        var selfPosition = self.SplineMovementController?.GetCurrentSplinePosition() ?? 0d;
        var length = level.TrackPath?.Length ?? 1f;
        for (var i = 0; i < runners.Count; i++)
        {
            var other = runners[i];
            if (other.Hub == self)
            {
                continue;
            }

            var gap = (float)(other.GetCurrentSplinePosition() - selfPosition) * length;
            if (gap > 0f && gap < 6f && MathF.Abs(lane - other.GetMotionOffset().X) < 0.4f)
            {
                score += 1.5f;
            }
        }

        return score;
    }
}
