/*
 * Starts a level with a crowd of 30 and checks the number of runners, the error log and the
 * spacing of the bots.
 */
using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Game.Tests.Content;

namespace PodiumRush.Game.Tests.Race;

public sealed class CrowdStartTests
{
    [Fact]
    public void ACrowdFillsTheStartWithBotsOnPlacesOfTheirOwn()
    {
        var game = ContentGame.Start(1, crowd: 30);

        var spawner = game.Level.GameObject.GetComponentInChildren<UnitsSpawner>()!;
        // The crowd size includes the player: 29 bots are spawned, and the track holds 30 runners.
        Assert.Equal(29, spawner.SpawnedUnitControllers.Count);
        Assert.Equal(30, TrackManager.Instance!.SplineMovementControllers.Count);
        // The level's colours run out after its own bots: the crowd wears them again, with no error.
        Assert.Empty(game.Log.Errors);

        var places = spawner.SpawnedUnitControllers.Select(bot => bot.Transform.Position).ToList();
        for (var i = 0; i < places.Count; i++)
        {
            // Starting at i + 1 compares each pair once, 406 pairs for 29 bots.
            for (var j = i + 1; j < places.Count; j++)
            {
                Assert.True(Vector3.Distance(places[i], places[j]) > 0.5f, $"bots {i} and {j} start on one spot");
            }
        }
    }
}
