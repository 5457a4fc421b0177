/*
 * Lets the autopilot play each listed level up to the finish menu, counting the frames in which
 * the player's animator is in the Swim state, then checks that the race ended, the swim was long
 * enough and no errors were logged.
 */
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;

namespace PodiumRush.Game.Tests.Content;

/// <summary>Levels with water are deep enough to swim: the player swims across, and the race still ends.</summary>
public sealed class LevelWaterTests
{

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(10)]
    public void ThePlayerSwimsThroughTheWater(int level)
    {
        var game = ContentGame.Start(level, seed: 5);
        game.Engine.Input = new Autopilot();
        var swam = 0;
        // The cap of 5400 frames ends a race that never finishes; the state assertion below then
        // fails.
        for (var frame = 0; frame < 90 * 60 && GameManager.Instance!.TopState?.GetName() != FinishMenuState.StateName; frame++)
        {
            game.Engine.RunFrame(ContentGame.FrameTime);
            var player = TrackManager.Instance!.PlayerCharacterController!;
            if (player.AnimationsController!.Animator!.CurrentState.Name == "Swim")
            {
                swam++;
            }
        }

        Assert.Equal(FinishMenuState.StateName, GameManager.Instance!.TopState?.GetName());
        Assert.True(swam > 60, $"the player swam for {swam} frames");
        Assert.Empty(game.Log.Errors);
    }
}
