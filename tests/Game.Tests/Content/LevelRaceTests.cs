using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Behaviour;

namespace PodiumRush.Game.Tests.Content;

public sealed class LevelRaceTests
{

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void EveryRunnerRunningStraightReachesTheFinish(int level)
    {
        var game = ContentGame.Start(level);
        var spawner = game.Level.GameObject.GetComponentInChildren<UnitsSpawner>()!;
        Assert.Equal(4, spawner.SpawnedUnitControllers.Count);

        GameManager.Instance!.SwitchState(CoreGameState.StateName);
        foreach (var bot in spawner.SpawnedUnitControllers)
        {
            // No lane changes: each bot keeps the lane it starts in.
            var tree = bot.GetComponent<BehaviourTree>()!;
            tree.StopTree();
            tree.Enabled = false;
        }

        var runners = TrackManager.Instance!.SplineMovementControllers;
        Assert.Equal(5, runners.Count);
        var finish = game.Level.GameObject.GetComponentInChildren<Finish>()!;
        var raceTime = 0f;
        while (CountStillRunning(runners) > 0 && raceTime < 90f)
        {
            // Bars can knock a player who never steers off a bridge: the retry puts the player back.
            if (GameManager.Instance.TopState is DeathMenuState death)
            {
                death.TryAgain();
            }

            game.RunFor(1f);
            raceTime += 1f;
        }

        Assert.Equal(0, CountStillRunning(runners));
        Assert.Equal(2, finish.MobsNearPodium);

        // Once the jumps and walks are over, the winners stand on their steps and the rest in front.
        game.RunFor(3f);
        Assert.Equal(FinishMenuState.StateName, GameManager.Instance.TopState!.GetName());
        var solids = LevelGeometry.Renderers(finish.GameObject);
        Assert.All(runners, runner => Assert.True(
            LevelGeometry.StandsOn(solids, runner.Transform.Position),
            $"{runner.GameObject.Name} ended at {finish.Transform.InverseTransformPoint(runner.Transform.Position)}, not on the podium or the plaza."));
        foreach (var marker in new[] { finish.PlacePoint1!, finish.PlacePoint2!, finish.PlacePoint3! })
        {
            var place = marker.Transform.Position - new Vector3(0f, 0.5f, 0f);
            Assert.Single(runners, runner => Vector3.Distance(runner.Transform.Position, place) < 0.05f);
        }

        Assert.Empty(game.Log.Errors);
    }

    private static int CountStillRunning(List<SplineMovementController> runners)
    {
        var running = 0;
        foreach (var runner in runners)
        {
            // A runner knocked off a bridge is off its path for a moment, then back on the track.
            if (runner.PathFollower!.Follow || runner.Hub!.EdgeFall is { IsFalling: true })
            {
                running++;
            }
        }

        return running;
    }
}
