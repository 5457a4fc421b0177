/*
 * Builds the quit confirmation and wires it in a single call: a hidden canvas with a shade, a card
 * and two buttons, plus a QuitPrompt attached to the given host. The prompt lives on the host and
 * not on the canvas, which starts inactive. The caller gets the prompt back and the canvas through
 * the out parameter.
 */
using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>The question the back key asks on the start screen: quit the game, or stay (selected first).</summary>
public static class QuitScreen
{
    public static readonly Vector2 CardSize = new(860f, 620f);

    public static QuitPrompt Build(GameObject host, out Canvas canvas)
    {
        canvas = CreateCanvas("QuitCanvas", 25, active: false);
        var root = canvas.Transform;
        AddImage(CreateStretched("Shade", root), Palette.Shade, raycastTarget: true);
        var card = CreateRect("Card", root, Middle, Vector2.Zero, CardSize);
        AddImage(card, Palette.Card, 56f, raycastTarget: true);
        var body = card.Transform;
        CreateLabel("Question", body, Top, new Vector2(0f, -130f), new Vector2(780f, 110f), "QUIT THE GAME?", 76f, Palette.CardText, bold: true);
        CreateLabel("Line", body, Top, new Vector2(0f, -230f), new Vector2(780f, 60f), "Your progress is saved.", 44f, Palette.MutedText, bold: true);
        // The two buttons are 360 wide with centres at -195 and 195, so they span -375 to -15 and
        // 15 to 375. That leaves 30 between them and 55 to either side of the 860 wide card.
        var stay = CreateButton("StayButton", body, Bottom, new Vector2(-195f, 140f), new Vector2(360f, 150f), "STAY", Palette.Green, Palette.White, 60f);
        stay.SelectFirst = true;
        var quit = CreateButton("ConfirmQuitButton", body, Bottom, new Vector2(195f, 140f), new Vector2(360f, 150f), "QUIT", Palette.Red, Palette.White, 60f);

        var prompt = new QuitPrompt { PromptCanvas = canvas };
        host.Attach(prompt);
        stay.Clicked += prompt.Cancel;
        quit.Clicked += prompt.Confirm;
        return prompt;
    }
}
