using PodiumRush.Game.World;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>
/// Carried by every level resource: tells the race which track path the level uses, and what lies on the
/// road (coins, pickups, open edges, bars) for the runners who look ahead.
/// </summary>
public sealed class LevelManager : Component
{
    public TrackPath? TrackPath;

    /// <summary>The number of the level file this level came from, set when the menu loads it.</summary>
    [RuntimeOnly]
    public int LevelNumber;

    private List<OpenEdge>? _openEdges;
    private List<TrackPickup>? _pickups;
    private List<CoinTrail>? _coinTrails;
    private List<LongObstacle>? _bars;

    public IReadOnlyList<OpenEdge> OpenEdges => _openEdges ??= Collect<OpenEdge>();

    public IReadOnlyList<TrackPickup> Pickups => _pickups ??= Collect<TrackPickup>();

    public IReadOnlyList<CoinTrail> CoinTrails => _coinTrails ??= Collect<CoinTrail>();

    /// <summary>The level's bars, standing and sweeping.</summary>
    public IReadOnlyList<LongObstacle> Bars => _bars ??= Collect<LongObstacle>();

    /// <summary>The open edge at a distance along the track, if any.</summary>
    public OpenEdge? OpenEdgeAt(float distance)
    {
        var edges = OpenEdges;
        for (var i = 0; i < edges.Count; i++)
        {
            if (distance >= edges[i].From - OpenEdge.TaperLength && distance <= edges[i].To + OpenEdge.TaperLength)
            {
                return edges[i];
            }
        }

        return null;
    }

    private List<T> Collect<T>() where T : class
    {
        var found = new List<T>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
