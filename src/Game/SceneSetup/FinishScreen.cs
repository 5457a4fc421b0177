using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// The finish screen: a strip at the top with the player's place in large type, the level and the result,
/// the podium left in view below it, and a big, gently breathing next-level button at the bottom.
/// </summary>
public static class FinishScreen
{
    public const int StandingsRows = 4;

    public static FinishMenuState Build()
    {
        var canvas = CreateCanvas("FinishCanvas", 15, active: false);
        var root = canvas.Transform;

        // A strip along the top, above the winners' labels at every window shape: the place, then the result.
        var banner = CreateRect("Banner", root, Top, new Vector2(0f, -30f), new Vector2(1000f, 300f), new Vector2(0.5f, 1f));
        AddImage(banner, Palette.Panel.WithAlpha(0.9f), 50f);
        var place = CreateLabel("PlaceNumber", banner.Transform, Left, new Vector2(200f, 0f), new Vector2(360f, 230f), string.Empty, 170f, Palette.White, bold: true);
        AddText(CreateRect("LevelText", banner.Transform, Right, new Vector2(-320f, 113f), new Vector2(600f, 50f)), "LEVEL 1", 44f, Palette.Gold, bold: true)
            .GameObject.Attach(new LevelLabel());

        var victory = Result(banner.Transform, "VictoryText", "PODIUM!", Palette.Gold, "\u2605 \u2605 \u2605", "You made the top three!");
        var keepGoing = Result(banner.Transform, "KeepGoingText", "KEEP GOING!", Palette.White, "\u2691", "Top three stand on the podium");

        var leaderboard = BuildStandings(root, victory, keepGoing);

        var next = CreateButton("NextLevelButton", root, Bottom, new Vector2(0f, 250f), new Vector2(720f, 190f), "NEXT LEVEL  \u25B6", Palette.Green, Palette.White, 74f);
        next.GetComponent<PressableLook>()!.Breathe = true;
        next.SelectFirst = true;

        var summary = BuildSummary(root);
        var state = new FinishMenuState { FinishCanvas = canvas, VictoryText = victory, KeepGoingText = keepGoing, PlaceText = place, Summary = summary, Leaderboard = leaderboard };
        next.Clicked += state.GoToTheNextLevel;
        canvas.GameObject.Attach(state);
        canvas.GameObject.Attach(leaderboard);
        return state;
    }

    /// <summary>One result: the headline with its ornament above and a line below, shown and hidden together.</summary>
    private static Text Result(Transform banner, string name, string headline, Color color, string ornament, string line)
    {
        var text = CreateLabel(name, banner, Right, new Vector2(-320f, -5f), new Vector2(600f, 100f), headline, 84f, color, bold: true);
        var parent = text.Transform;
        CreateLabel("Ornament", parent, Top, new Vector2(0f, 10f), new Vector2(400f, 40f), ornament, 34f, Palette.Gold, bold: true);
        CreateLabel("Line", parent, Bottom, new Vector2(0f, -35f), new Vector2(600f, 50f), line, 34f, Palette.White, bold: true);
        text.GameObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// What the race paid, between the banner and the standings: the place, the parts, the balance counting
    /// up; and the race time with the level's best under the standings. All of it sits below the podium, which stays
    /// in view between the banner and the panel.
    /// </summary>
    private static FinishSummary BuildSummary(Transform root)
    {
        var panel = CreateRect("PointsSummary", root, Top, new Vector2(0f, -690f), new Vector2(960f, 250f), new Vector2(0.5f, 1f));
        AddImage(panel, Palette.Panel, 40f);
        var place = CreateLabel("SummaryPlace", panel.Transform, TopLeft, new Vector2(210f, -60f), new Vector2(380f, 90f), "-", 64f, Palette.Gold, bold: true);
        var total = CreateLabel("SummaryTotal", panel.Transform, TopRight, new Vector2(-140f, -60f), new Vector2(240f, 90f), "+0", 64f, Palette.Green, bold: true);
        var breakdown = CreateLabel("SummaryBreakdown", panel.Transform, Top, new Vector2(0f, -135f), new Vector2(920f, 56f), string.Empty, 38f, Palette.White, bold: true);
        var balance = CreatePill("BalancePill", panel.Transform, Top, new Vector2(0f, -205f), new Vector2(320f, 68f), Palette.Ink);
        CreateCoin("BalanceCoin", balance.Transform, Left, new Vector2(40f, 0f), 50f);
        var balanceText = CreateLabel("BalanceText", balance.Transform, Left, new Vector2(180f, 0f), new Vector2(220f, 60f), "0", 46f, Palette.White, bold: true);
        // On a pill of its own: under the standings the road shows through, and bright sand or snow drowns white type.
        var timePill = CreatePill("TimePill", root, Middle, new Vector2(0f, -452f), new Vector2(900f, 72f), Palette.Panel);
        var time = CreateLabel("TimeText", timePill.Transform, Middle, Vector2.Zero, new Vector2(880f, 64f), string.Empty, 44f, Palette.White, bold: true);
        var summary = new FinishSummary { PlaceText = place, BreakdownText = breakdown, TotalText = total, BalanceText = balanceText, TimeText = time };
        panel.GameObject.Attach(summary);
        return summary;
    }

    /// <summary>The end-of-level standings: rows hidden until the finish fills them with the race's places and points.</summary>
    private static Leaderboard BuildStandings(Transform root, Text victory, Text keepGoing)
    {
        const float rowHeight = 92f;
        const float gap = 12f;
        var board = CreateRect("Leaderboard", root, Middle, new Vector2(0f, -202f), new Vector2(820f, (StandingsRows * (rowHeight + gap)) - gap));
        var leaderboard = new Leaderboard { VictoryText = victory, KeepGoingText = keepGoing };
        for (var i = 0; i < StandingsRows; i++)
        {
            var row = CreateRect("Row" + (i + 1), board.Transform, Top, new Vector2(0f, -(i * (rowHeight + gap))), new Vector2(820f, rowHeight), new Vector2(0.5f, 1f));
            AddImage(row, Palette.Panel, 30f);
            var highlight = CreateStretched(UnitPlace.PlayersScoreBgChild, row.Transform, inset: 4f);
            AddImage(highlight, Palette.Blue.WithAlpha(0.8f), 26f);
            var flag = CreateRect(UnitPlace.FlagChild, row.Transform, Left, new Vector2(70f, 0f), new Vector2(66f, 44f));
            AddImage(flag, Color.White, 6f);
            var name = CreateStretched(UnitPlace.NicknameChild, row.Transform);
            name.SizeDelta = new Vector2(-330f, 0f);
            name.AnchoredPosition = new Vector2(-55f, 0f);
            AddText(name, string.Empty, 44f, Palette.White, TextAlignment.MiddleLeft, bold: true);
            var points = CreateRect(UnitPlace.PointsChild, row.Transform, Right, new Vector2(-110f, 0f), new Vector2(160f, 70f));
            AddText(points, string.Empty, 44f, Palette.Gold, TextAlignment.MiddleRight, bold: true);
            var place = new UnitPlace();
            row.GameObject.Attach(place);
            leaderboard.UnitPlaces.Add(place);
        }

        return leaderboard;
    }
}
