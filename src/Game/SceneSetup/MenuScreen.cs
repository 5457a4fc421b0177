using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// The start screen: points, quit and settings along the top, the title, the pulsing tap prompt with the swipe
/// hint under the runner, and the upgrade shop along the bottom. Also the loading splash.
/// </summary>
public static class MenuScreen
{
    /// <summary>How far the swipe hand starts left of the middle; it slides to the same distance right.</summary>
    public const float SwipeHandStartX = -185f;

    public static MainMenuState Build(Canvas settingsCanvas, Canvas splashCanvas)
    {
        var canvas = CreateCanvas("MainCanvas", 10);
        var root = canvas.Transform;

        var pointsPanel = CreatePill("PointsPanel", root, TopLeft, new Vector2(40f, -50f), new Vector2(330f, 112f), Palette.Panel, new Vector2(0f, 1f));
        CreateCoin("Coin", pointsPanel.Transform, Left, new Vector2(58f, 0f), 80f);
        var points = CreateLabel("PointsAmount", pointsPanel.Transform, Left, new Vector2(112f, 0f), new Vector2(196f, 90f), "0", 60f, Palette.White, bold: true, TextAlignment.MiddleLeft);
        points.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        var settingsButton = CreateIconButton("SettingsButton", root, TopRight, new Vector2(-40f, -50f), 112f, "\u2699", Palette.Panel, Palette.White, new Vector2(1f, 1f));
        var quitButton = CreateIconButton("QuitGameButton", root, TopRight, new Vector2(-176f, -50f), 112f, "\u2715", Palette.Panel, Palette.White, new Vector2(1f, 1f));

        // The level in the top bar and the title just under it, all above where the back runners' labels
        // stand in the start shot.
        var levelPill = CreatePill("LevelPill", root, Top, new Vector2(0f, -106f), new Vector2(260f, 80f), Palette.Panel);
        CreateLabel("Title", root, Top, new Vector2(0f, -228f), new Vector2(1000f, 110f), "PODIUM", 112f, Palette.White, bold: true);
        CreateLabel("TitleRush", root, Top, new Vector2(0f, -340f), new Vector2(1000f, 110f), "RUSH", 112f, Palette.Gold, bold: true);
        AddText(CreateStretched("LevelText", levelPill.Transform), "LEVEL 1", 44f, Palette.White, bold: true).GameObject.Attach(new LevelLabel());
        var lookPill = CreatePill("LookPill", root, Top, new Vector2(0f, -668f), new Vector2(400f, 66f), Palette.Panel);
        var lookName = AddText(CreateStretched("LookName", lookPill.Transform), string.Empty, 36f, Palette.Gold, bold: true);

        var tap = CreateLabel("TapToPlay", root, Bottom, new Vector2(0f, 585f), new Vector2(900f, 120f), "TAP TO PLAY", 84f, Palette.White, bold: true);
        // The prompt is also the control that keys and the gamepad start the race with; it catches no
        // pointer (a tap anywhere off the controls starts the race), and the selection starts on it.
        var play = new Button { TargetGraphic = tap, SelectFirst = true };
        tap.GameObject.Attach(play);

        var error = CreateRect("LevelError", root, Bottom, new Vector2(0f, 560f), new Vector2(960f, 150f));
        AddImage(error, Palette.Panel, 40f);
        var errorText = AddText(error, string.Empty, 50f, new Color(1f, 0.55f, 0.55f), bold: true);
        error.GameObject.SetActive(false);

        var hint = CreateRect("SwipeHint", root, Bottom, new Vector2(0f, 468f), new Vector2(520f, 90f));
        CreatePill("Rail", hint.Transform, Middle, Vector2.Zero, new Vector2(470f, 18f), new Color(1f, 1f, 1f, 0.45f));
        CreateLabel("ArrowLeft", hint.Transform, Left, new Vector2(-20f, 0f), new Vector2(60f, 70f), "\u25C0", 54f, new Color(1f, 1f, 1f, 0.8f));
        CreateLabel("ArrowRight", hint.Transform, Right, new Vector2(20f, 0f), new Vector2(60f, 70f), "\u25B6", 54f, new Color(1f, 1f, 1f, 0.8f));
        var hand = CreateRect("SwipeHand", hint.Transform, Middle, new Vector2(SwipeHandStartX, 0f), new Vector2(86f, 86f));
        AddImage(hand, new Color(1f, 1f, 1f, 0.35f), 43f);
        CreateCircle("Fingertip", hand.Transform, Middle, Vector2.Zero, 54f, Palette.White);

        var menu = new MainMenuState
        {
            MainCanvas = canvas,
            SettingsCanvas = settingsCanvas,
            SplashCanvas = splashCanvas,
            PointsAmountText = points,
            TapToPlayText = tap,
            SwipeHandImage = hand,
            LevelErrorText = errorText,
            LookNameText = lookName,
        };
        canvas.GameObject.Attach(menu);
        hand.GameObject.Attach(new SwipeHint { Menu = menu });
        settingsButton.Clicked += menu.GoToSettings;
        quitButton.Clicked += menu.QuitGame;
        play.Clicked += menu.StartGame;

        ShopPanel.Build(root, points);
        return menu;
    }

    /// <summary>The splash shown while a level loads.</summary>
    public static Canvas BuildSplash()
    {
        var splash = CreateCanvas("SplashCanvas", 30, active: false);
        AddImage(CreateStretched("Background", splash.Transform), Palette.Ink, raycastTarget: true);
        CreateLabel("Title", splash.Transform, Middle, new Vector2(0f, 150f), new Vector2(1000f, 180f), "PODIUM", 150f, Palette.White, bold: true);
        CreateLabel("TitleRush", splash.Transform, Middle, new Vector2(0f, 0f), new Vector2(1000f, 180f), "RUSH", 150f, Palette.Gold, bold: true);
        CreateLabel("Loading", splash.Transform, Middle, new Vector2(0f, -220f), new Vector2(800f, 80f), "Loading\u2026", 48f, Palette.MutedText, bold: true);
        return splash;
    }
}
