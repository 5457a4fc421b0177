using System.Numerics;
using PodiumRush.Game;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Race;
using PodiumRush.Platform;

namespace PodiumRush.Benchmarks;

/// <summary>
/// Bench-only start places: fills a loaded level up to a number of runners with more bots from its
/// spawner's template, in rows of four behind the spawner's own places, inert until the race starts.
/// </summary>
internal static class Crowd
{
    private static readonly float[] Lanes = [-1.2f, -0.4f, 0.4f, 1.2f];

    public static void FillTo(Engine engine, int runners)
    {
        var spawner = engine.Scene.FindObjectOfType<UnitsSpawner>()
            ?? throw new InvalidOperationException("The level has no spawner.");
        var track = GameSession.Of(engine).TrackManager!;
        // The player and the spawner's bots are already there.
        for (var i = spawner.SpawnedUnitControllers.Count + 1; i < runners; i++)
        {
            var copy = engine.Scene.Instantiate(spawner.UnitTemplate!, Vector3.Zero, Quaternion.Identity, spawner.Transform);
            var bot = copy.GetComponent<UnitController>()!;
            var row = i / Lanes.Length;
            bot.Initialize(spawner.MainSpline!, 10f + 1.5f * row, Lanes[i % Lanes.Length], null);
            bot.InteractionsEnabled = false;
            spawner.SpawnedUnitControllers.Add(bot);
            track.SplineMovementControllers.Add(bot.SplineMovementController!);
        }
    }
}
