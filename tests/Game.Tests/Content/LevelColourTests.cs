using System.Numerics;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Game.World;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Game.Tests.Content;

/// <summary>
/// The player's runner must stand out: its colour is far from every level's road, and from every solid
/// piece the runners meet on the road (obstacles, gates, markers); those pieces in turn stand out from the road.
/// </summary>
public sealed class LevelColourTests
{
    /// <summary>Distances between colours, in RGB from 0 to 1 per channel.</summary>
    private const float FromRoad = 0.45f;
    private const float FromObstacles = 0.3f;
    private const float ObstacleFromRoad = 0.25f;

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void ThePlayersColourStandsApartFromTheRoadAndWhatIsOnIt(int level)
    {
        var game = ContentGame.Start(level);
        var root = game.Level.GameObject;
        var road = root.GetComponentInChildren<TrackSurface>()!;
        var player = RunnerTemplates.PlayerColor;
        Assert.True(Distance(player, road.DeckColor) >= FromRoad, $"the road {road.DeckColor} is too near the player's {player}");

        var path = road.Path!;
        var near = new List<string>();
        foreach (var renderer in LevelGeometry.Renderers(root))
        {
            // The podium and plaza stand beyond the road's end, where no one races.
            if (renderer.Mesh is not null || renderer.Material is not { } material || !SightLine.IsOpaque(renderer)
                || renderer.GameObject.GetComponentInParent<Finish>() is not null)
            {
                continue;
            }

            var centre = renderer.Transform.Position;
            LevelGeometry.NearestDistance(path, centre, out var gap);
            var name = $"{renderer.Transform.Parent?.GameObject.Name}/{renderer.GameObject.Name} {material.Color}";
            if (gap < LevelGeometry.CorridorHalfWidth + 1f && Distance(player, material.Color) < FromObstacles)
            {
                near.Add(name + " is near the player's colour");
            }

            if (gap < LevelGeometry.CorridorHalfWidth && Distance(road.DeckColor, material.Color) < ObstacleFromRoad)
            {
                near.Add(name + " is near the road's colour");
            }
        }

        Assert.True(near.Count == 0, string.Join(Environment.NewLine, near));
    }

    private static float Distance(Color a, Color b) => Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));
}
