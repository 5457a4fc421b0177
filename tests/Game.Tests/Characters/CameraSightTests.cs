/*
 * Each level is driven by the autopilot until the finish menu is on top or a frame limit is
 * reached. Every frame looks up the camera, the player and the renderers afresh and records the
 * first opaque piece that cuts the line of sight. The verdict comes after the run, so a failure
 * lists the moments and objects involved.
 */
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Platform.Rendering;
using Xunit.Abstractions;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>
/// Plays every level with the autopilot and traces the line from the race camera to the player's chest
/// each frame, from the menu's start shot to the finish screen: nothing drawn solid may cut it.
/// </summary>
public sealed class CameraSightTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void ThePlayersChestIsNeverHiddenFromTheCamera(int level)
    {
        var game = ContentGame.Start(level, seed: 11);
        game.Engine.Input = new Autopilot();
        var renderers = new List<MeshRenderer>();
        var frames = 0;
        var hidden = new List<string>();
        // The limit is 7200 frames, two minutes at 60 a second, so a stuck run still ends.
        while (GameSession.Of(game.Engine).GameManager!.TopState?.GetName() != FinishMenuState.StateName && frames < 120 * 60)
        {
            game.Engine.RunFrame(ContentGame.FrameTime);
            frames++;
            var camera = game.Engine.Scene.MainCamera!;
            var player = TrackManager.Instance!.PlayerCharacterController!;
            var eye = camera.Transform.Position;
            var chest = player.ChestPosition;
            renderers.Clear();
            game.Engine.Scene.FindObjectsOfType(renderers);
            foreach (var renderer in renderers)
            {
                // Pieces that are not opaque do not count, and a margin of 0 ignores near misses.
                if (SightLine.IsOpaque(renderer) && SightLine.Crosses(renderer, eye, chest, 0f))
                {
                    hidden.Add($"{frames / 60f:0.00}s {renderer.GameObject.Name} (parent {renderer.Transform.Parent?.GameObject.Name})");
                    // One entry a frame keeps the count equal to the number of hidden frames.
                    break;
                }
            }
        }

        output.WriteLine($"level {level}: {hidden.Count} hidden of {frames} frames");
        // Without this a run that hit the frame limit could pass.
        Assert.Equal(FinishMenuState.StateName, GameSession.Of(game.Engine).GameManager!.TopState?.GetName());
        Assert.True(hidden.Count == 0, string.Join(Environment.NewLine, hidden.Take(40)));
    }
}
