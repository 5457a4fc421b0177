/*
 * Builds the pause dialog as a hidden canvas and, in a second step, connects its buttons to a
 * PauseMenu component. Build hands out the canvas and five buttons, and the caller passes them to
 * Wire together with the SettingsMenu that the pause menu opens. The behaviour goes on a separate
 * host object because the canvas starts inactive.
 */
using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>The pause panel: a card over the dimmed race with resume, restart, settings, main menu and quit.</summary>
public static class PauseScreen
{
    public static readonly Vector2 CardSize = new(860f, 1240f);

    private static readonly Vector2 ButtonSize = new(660f, 150f);

    /// <summary>
    /// Elements are added from back to front: shade, shadow, card, then the card's contents. The
    /// shade and the card both take the pointer, so a press beside a button does not reach what
    /// lies behind.
    /// </summary>
    public static Canvas Build(out Button resume, out Button restart, out Button settings, out Button mainMenu, out Button quit)
    {
        var canvas = CreateCanvas("PauseCanvas", 25, active: false);
        var root = canvas.Transform;
        AddImage(CreateStretched("Shade", root), Palette.Shade, raycastTarget: true);
        var shadow = CreateRect("CardShadow", root, Middle, new Vector2(0f, -14f), CardSize);
        AddImage(shadow, Palette.Darker(Palette.Ink, 0.6f).WithAlpha(0.55f), 56f);
        var card = CreateRect("Card", root, Middle, Vector2.Zero, CardSize);
        AddImage(card, Palette.Card, 56f, raycastTarget: true);
        var body = card.Transform;

        CreateLabel("Title", body, Top, new Vector2(0f, -100f), new Vector2(760f, 110f), "PAUSED", 84f, Palette.CardText, bold: true);
        resume = Row(body, "ResumeButton", 0, "\u25B6  RESUME", Palette.Green);
        // Marks the button that takes the selection first, for play with keys or a gamepad.
        resume.SelectFirst = true;
        restart = Row(body, "RestartButton", 1, "\u21BB  RESTART", Palette.Orange);
        settings = Row(body, "PauseSettingsButton", 2, "\u2699  SETTINGS", Palette.Blue);
        mainMenu = Row(body, "MainMenuButton", 3, "MAIN MENU", Palette.Purple);
        quit = Row(body, "QuitButton", 4, "QUIT GAME", Palette.Red);
        return canvas;
    }

    /// <summary>Puts the pause behaviour on the game systems and binds its buttons.</summary>
    public static PauseMenu Wire(GameObject host, Canvas canvas, SettingsMenu settingsMenu, Button resume, Button restart, Button settings, Button mainMenu, Button quit)
    {
        // The canvas and settings menu are set before Attach, so the component has them from its
        // first callback. Call this once per set of buttons, as a second call would add a second
        // set of handlers.
        var pause = new PauseMenu { PauseCanvas = canvas, SettingsMenu = settingsMenu };
        host.Attach(pause);
        resume.Clicked += pause.Resume;
        restart.Clicked += pause.RestartLevel;
        settings.Clicked += pause.OpenSettings;
        mainMenu.Clicked += pause.GoToMainMenu;
        quit.Clicked += pause.QuitGame;
        return pause;
    }

    /// <summary>
    /// Centres are 190 apart and buttons 150 high, which leaves gaps of 40. Index 4 sits at -290 -
    /// 760 = -1050 and ends at -1125, inside the 1240 high card; a sixth row would end at -1315 and
    /// needs a taller card.
    /// </summary>
    private static Button Row(Transform body, string name, int index, string caption, Color face) =>
        CreateButton(name, body, Top, new Vector2(0f, -290f - (index * 190f)), ButtonSize, caption, face, Palette.White, 60f);
}
