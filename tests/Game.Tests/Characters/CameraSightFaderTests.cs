using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Race;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>
/// The camera's sight fader in a race on level 1: a piece put between the camera and the player's chest
/// fades at once, comes back over the fade time once it is moved away, and fades again wherever it is
/// moved back into the way; scenery away from the line is left as it is.
/// </summary>
public sealed class CameraSightFaderTests
{
    [Fact]
    public void APieceInTheWayFadesAndComesBackOverTheFadeTime()
    {
        var game = ContentGame.Start(1);
        var engine = game.Engine;
        var scene = engine.Scene;
        // Made before the race, as scenery is: the race then brings no new component.
        var piece = scene.CreateObject("piece").AddComponent<MeshRenderer>();
        piece.Transform.Position = new Vector3(0f, -50f, 0f);
        var centre = engine.Ui.ScreenSize / 2f;
        engine.Touch.SetFingerState(0, centre, true);
        game.RunFor(0.1f);
        engine.Touch.SetFingerState(0, centre, false);
        game.RunFor(1f);
        Assert.True(TrackManager.Instance!.IsRaceUnderWay);

        var fader = scene.FindObjectOfType<CameraSightFader>()!;
        var camera = fader.GetComponentInChildren<Camera>(includeInactive: true)!;
        var player = TrackManager.Instance!.PlayerCharacterController!;
        var inTheWay = Vector3.Lerp(camera.Transform.Position, player.ChestPosition, 0.5f);
        piece.Transform.Position = inTheWay;
        var others = new List<MeshRenderer>();
        scene.FindObjectsOfType(others);

        game.Engine.RunFrame(ContentGame.FrameTime);
        Assert.Equal(fader.FadedOpacity, piece.Opacity);

        // Away from the line it comes back by one frame's share of the fade time a frame.
        piece.Transform.Position = inTheWay + new Vector3(0f, 0f, 300f);
        var frames = (int)MathF.Ceiling((1f - fader.FadedOpacity) * fader.FadeSeconds / ContentGame.FrameTime);
        for (var i = 1; i < frames; i++)
        {
            game.Engine.RunFrame(ContentGame.FrameTime);
        }

        Assert.InRange(piece.Opacity, 0.5f, 0.999f);
        game.Engine.RunFrame(ContentGame.FrameTime);
        Assert.Equal(1f, piece.Opacity);

        piece.Transform.Position = Vector3.Lerp(camera.Transform.Position, player.ChestPosition, 0.3f);
        game.Engine.RunFrame(ContentGame.FrameTime);
        Assert.Equal(fader.FadedOpacity, piece.Opacity);
        foreach (var other in others)
        {
            if (!SightLine.Near(other, camera.Transform.Position, player.ChestPosition, fader.Margin))
            {
                Assert.Equal(1f, other.Opacity);
            }
        }
    }
}
