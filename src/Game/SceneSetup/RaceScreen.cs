using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// The race HUD: the level at the top left, the player's place in a badge at the top, the in-race
/// standings at the top right (authored hidden), and the HUD timer canvas under the badge.
/// </summary>
public static class RaceScreen
{
    public const int StandingsRows = 3;

    public static CoreGameState Build(TrackManager track)
    {
        var canvas = CreateCanvas("RaceCanvas", 10, active: false);
        var root = canvas.Transform;

        var levelPill = CreatePill("LevelPill", root, TopLeft, new Vector2(40f, -40f), new Vector2(250f, 96f), Palette.Panel, new Vector2(0f, 1f));
        AddText(CreateStretched("LevelText", levelPill.Transform), "LEVEL 1", 44f, Palette.White, bold: true).GameObject.Attach(new LevelLabel());

        var badge = CreateRect("PlaceBadge", root, Top, new Vector2(0f, -40f), new Vector2(300f, 190f), new Vector2(0.5f, 1f));
        AddImage(badge, Palette.Panel, 56f);
        CreateLabel("PlaceCaption", badge.Transform, Top, new Vector2(0f, -42f), new Vector2(260f, 50f), "PLACE", 36f, Palette.Gold, bold: true);
        track.PlaceText = CreateLabel("PlaceText", badge.Transform, Top, new Vector2(0f, -120f), new Vector2(280f, 110f), "-", 96f, Palette.White, bold: true);

        BuildStandings(root);
        BuildCoinCounter(root);

        var state = new CoreGameState { MainCanvas = canvas, TrackManager = track };
        canvas.GameObject.Attach(state);
        return state;
    }

    /// <summary>The HUD timer canvas: in place under the place badge, switched off until something shows it.</summary>
    public static Canvas BuildTimer()
    {
        var canvas = CreateCanvas("HudTimerCanvas", 40);
        canvas.Enabled = false;
        var background = CreatePill("TimerBg", canvas.Transform, Top, new Vector2(0f, -300f), new Vector2(250f, 100f), Palette.Panel);
        var text = CreateLabel("TimerText", canvas.Transform, Top, new Vector2(0f, -300f), new Vector2(220f, 90f), "0:00", 64f, Palette.White, bold: true);
        background.GameObject.SetActive(false);
        text.GameObject.SetActive(false);
        var timer = new SemiStaticElementsManager { TimerText = text, TimerTextBg = background.GameObject };
        canvas.GameObject.Attach(timer);
        canvas.GameObject.Attach(new RaceClock { Timer = timer });
        return canvas;
    }

    /// <summary>The coins taken so far, in a pill under the level.</summary>
    private static void BuildCoinCounter(Transform root)
    {
        var pill = CreatePill("CoinPill", root, TopLeft, new Vector2(40f, -150f), new Vector2(200f, 84f), Palette.Panel, new Vector2(0f, 1f));
        CreateCoin("CoinIcon", pill.Transform, Left, new Vector2(45f, 0f), 56f);
        var count = CreateLabel("CoinCount", pill.Transform, Left, new Vector2(125f, 0f), new Vector2(110f, 70f), "0", 48f, Palette.White, bold: true);
        pill.GameObject.Attach(new CoinCounter { CountText = count });
    }

    /// <summary>Rows for the in-race standings, authored hidden: the ranking fills and shows them once the race runs.</summary>
    private static void BuildStandings(Transform root)
    {
        const float rowHeight = 68f;
        const float gap = 10f;
        var board = CreateRect("InGameLeaderBoard", root, TopRight, new Vector2(-30f, -50f), new Vector2(320f, (StandingsRows * (rowHeight + gap)) - gap), new Vector2(1f, 1f));
        var leaderBoard = new InGameLeaderBoard();
        board.GameObject.Attach(leaderBoard);
        string[] authored = ["1st", "2nd", "3rd"];
        for (var i = 0; i < StandingsRows; i++)
        {
            var row = CreateRect("Row" + (i + 1), board.Transform, Top, new Vector2(0f, -(i * (rowHeight + gap))), new Vector2(320f, rowHeight), new Vector2(0.5f, 1f));
            AddImage(row, InGameUnitPlace.OtherRowColor, 22f);
            var text = CreateStretched(InGameUnitPlace.PlaceTextChild, row.Transform);
            text.SizeDelta = new Vector2(-40f, 0f);
            AddText(text, authored[i], 36f, Palette.White, TextAlignment.MiddleLeft, bold: true);
            var place = new InGameUnitPlace();
            row.GameObject.Attach(place);
            leaderBoard.InGameUnitPlaces.Add(place);
            row.GameObject.SetActive(false);
        }
    }
}
