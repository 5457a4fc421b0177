/*
 * Builds the lost-level canvas inactive, lays out its wash, badge, texts and button, then ties the
 * button to a state component that it returns. The caller adds the canvas's object to the scene
 * and lists the state with the game manager.
 */
using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Platform.Mathematics;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>The lost-level screen: a dark red wash, the verdict in large type and a big retry button.</summary>
public static class DeathScreen
{
    public static DeathMenuState Build()
    {
        var canvas = CreateCanvas("DeathCanvas", 15, active: false);
        var root = canvas.Transform;
        // As a raycast target the stretched wash catches pointer hits that miss the button.
        AddImage(CreateStretched("Shade", root), Palette.DeathShade, raycastTarget: true);

        var badge = CreateCircle("Badge", root, Middle, new Vector2(0f, 470f), 220f, Palette.Red);
        CreateLabel("Mark", badge.Transform, Middle, new Vector2(0f, 4f), new Vector2(220f, 220f), "\u2716", 120f, Palette.White, bold: true);
        CreateLabel("LostText", root, Middle, new Vector2(0f, 230f), new Vector2(1000f, 190f), "WIPED OUT!", 140f, Palette.White, bold: true);
        CreateLabel("LostLine", root, Middle, new Vector2(0f, 90f), new Vector2(960f, 70f), "Shake it off and race again", 48f, new Color(1f, 0.85f, 0.85f), bold: true);

        var retry = CreateButton("RetryButton", root, Middle, new Vector2(0f, -250f), new Vector2(680f, 180f), "\u21BB  TRY AGAIN", Palette.Orange, Palette.White, 70f);
        retry.GetComponent<PressableLook>()!.Breathe = true;
        retry.SelectFirst = true;

        var state = new DeathMenuState { DeathCanvas = canvas };
        retry.Clicked += state.TryAgain;
        // The state rides on the canvas's own object, so adding that object to the scene takes the
        // state with it.
        canvas.GameObject.Attach(state);
        return state;
    }
}
