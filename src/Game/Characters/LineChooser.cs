using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Game.World;

namespace PodiumRush.Game.Characters;

/// <summary>
/// Picks a lane for the road ahead from what a runner can see on it: hazards, open edges and sweeping bars to keep
/// away from, boosts and coins to run through, and slower runners to kick. Used by the better bots and by the
/// autopilot. A choice first gathers what is ahead (which does not depend on the lane), then scores every lane
/// against that short list; the lists are kept between choices, so a choice allocates nothing once they have grown.
/// </summary>
public sealed class LineChooser
{
    private const int Lanes = 13;
    private const float LaneSpan = 1.8f;

    /// <summary>Half the bar's width plus a runner's: closer than this across the track, the bar hits.</summary>
    private const float BarClearance = 1.0f;

    /// <summary>How far either side of the arrival the bar's place is checked, in seconds.</summary>
    private const float BarTimingSlack = 0.25f;

    /// <summary>Open edges ahead: a lane further out than this from the middle runs off the deck.</summary>
    private readonly List<float> _edgeLimits = [];

    /// <summary>Where the sweeping bars ahead will be across the track, three moments each.</summary>
    private readonly List<float> _barLaterals = [];

    private readonly List<PickupAhead> _pickups = [];

    /// <summary>Across-track places of the untaken coins ahead.</summary>
    private readonly List<float> _coins = [];

    /// <summary>Across-track places of the runners just ahead, to kick.</summary>
    private readonly List<float> _runners = [];

    /// <summary>The best lane within look-ahead; the preferred lane wins when nothing ahead matters.</summary>
    public float Choose(LevelManager level, List<SplineMovementController> runners, CoreCharacterController self, float distance, float preferred, float lookAhead)
    {
        GatherAhead(level, runners, self, distance, lookAhead);
        var best = preferred;
        var bestScore = float.MinValue;
        for (var i = 0; i < Lanes; i++)
        {
            var lane = -LaneSpan + (2f * LaneSpan * i / (Lanes - 1));
            var score = Score(lane) - (MathF.Abs(lane - preferred) * 0.3f);
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }

        return best;
    }

    private void GatherAhead(LevelManager level, List<SplineMovementController> runners, CoreCharacterController self, float distance, float lookAhead)
    {
        _edgeLimits.Clear();
        var edges = level.OpenEdges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.To >= distance && edge.From - OpenEdge.TaperLength <= distance + lookAhead)
            {
                _edgeLimits.Add(edge.DeckHalfWidth - 0.4f);
            }
        }

        GatherBars(level, self, distance, lookAhead);

        _pickups.Clear();
        var pickups = level.Pickups;
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            var ahead = pickup.At.X - distance;
            if (ahead < -0.5f || ahead > lookAhead || !pickup.IsAvailable)
            {
                continue;
            }

            _pickups.Add(new PickupAhead(pickup.At.Y, pickup.HalfWidth + 0.45f, pickup.IsHazard ? -12f : 4f));
        }

        _coins.Clear();
        var trails = level.CoinTrails;
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            // A trail's coins lie between its ends along the track (a unit of room for rounding): one
            // wholly behind or beyond the look has none to count.
            if (MathF.Min(trail.From.X, trail.To.X) - 1f > distance + lookAhead || MathF.Max(trail.From.X, trail.To.X) + 1f < distance)
            {
                continue;
            }

            for (var c = 0; c < trail.CoinCount; c++)
            {
                var place = trail.CoinPlace(c);
                var ahead = place.X - distance;
                if (ahead >= 0f && ahead <= lookAhead && !trail.IsTaken(c))
                {
                    _coins.Add(place.Y);
                }
            }
        }

        _runners.Clear();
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
            if (gap > 0f && gap < 6f)
            {
                _runners.Add(other.GetMotionOffset().X);
            }
        }
    }

    /// <summary>
    /// A sweeping bar ahead: a lane is risky where the bar will be when the runner gets there, give or
    /// take a moment, judged from where the bar is now and which way it moves.
    /// </summary>
    private void GatherBars(LevelManager level, CoreCharacterController self, float distance, float lookAhead)
    {
        _barLaterals.Clear();
        var path = level.TrackPath;
        if (path is null)
        {
            return;
        }

        var speed = MathF.Max(self.PathFollower?.FollowSpeed ?? 5f, 3f);
        var bars = level.Bars;
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (!bar.IsSweeping)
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
                _barLaterals.Add(Vector3.Dot(bar.PredictPosition(arrival + (k * BarTimingSlack)) - sample.Position, sample.Right));
            }
        }
    }

    /// <summary>The lane's score; the terms are summed in the same order for every lane and every choice.</summary>
    private float Score(float lane)
    {
        var score = 0f;
        for (var i = 0; i < _edgeLimits.Count; i++)
        {
            if (MathF.Abs(lane) > _edgeLimits[i])
            {
                score -= 40f;
            }
        }

        var risk = 0f;
        for (var i = 0; i < _barLaterals.Count; i++)
        {
            if (MathF.Abs(lane - _barLaterals[i]) < BarClearance)
            {
                risk += 15f;
            }
        }

        score -= risk;

        for (var i = 0; i < _pickups.Count; i++)
        {
            var pickup = _pickups[i];
            if (MathF.Abs(lane - pickup.Lateral) < pickup.Reach)
            {
                score += pickup.Value;
            }
        }

        for (var i = 0; i < _coins.Count; i++)
        {
            if (MathF.Abs(lane - _coins[i]) < 0.6f)
            {
                score += 0.6f;
            }
        }

        for (var i = 0; i < _runners.Count; i++)
        {
            if (MathF.Abs(lane - _runners[i]) < 0.4f)
            {
                score += 1.5f;
            }
        }

        return score;
    }
}
