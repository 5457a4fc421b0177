/*
 * Fills the result texts once in Show, then lets OnUpdate count the balance from its old to its
 * new value over CountUpTime. The two share the start, target and elapsed time, and the number
 * last shown decides both when the text is rewritten and when counting ends.
 */
using System.Globalization;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The finish screen's account of the race: the place, what each part paid, the balance counting up to
/// its new value, and the race time beside the level's best.
/// </summary>
public sealed class FinishSummary : Component
{
    /// <summary>How long the balance takes to count up to its new value.</summary>
    public const float CountUpTime = 1.2f;

    public Text? PlaceText;
    public Text? BreakdownText;
    public Text? TotalText;
    public Text? BalanceText;
    public Text? TimeText;

    private int _from;
    private int _to;
    /// <summary>
    /// Starts at -1, which no balance of zero or more equals, so the first value is written even
    /// when it is 0.
    /// </summary>
    private int _shown = -1;
    private float _elapsed;

    public int ShownBalance => _shown;

    public void Show(PointsBreakdown points, int balanceBefore, float raceSeconds, float? bestSeconds, bool isNewBest)
    {
        SetText(PlaceText, Presentation.StickmanTextController.GetEnding(points.Place) + " PLACE");
        SetText(BreakdownText, string.Format(
            CultureInfo.InvariantCulture,
            "Place +{0}    Coins {1} +{2}    Kicks {3} +{4}",
            points.PlacePoints, points.Coins, points.CoinPoints, points.Kicks, points.KickPoints));
        SetText(TotalText, "+" + points.Total.ToString(CultureInfo.InvariantCulture));
        var best = bestSeconds is { } seconds ? Progress.BestTimes.Format(seconds) : "-";
        SetText(TimeText, "Time " + Progress.BestTimes.Format(raceSeconds) + "    Best " + best + (isNewBest ? "  NEW BEST!" : string.Empty));
        _from = balanceBefore;
        _to = balanceBefore + points.Total;
        // Restarts the count, so a later Show does not begin partway through.
        _elapsed = 0f;
        ShowBalance(_from);
    }

    protected override void OnUpdate()
    {
        // Counting ends once the target is on screen; a race that paid 0 points never starts it.
        if (_shown == _to)
        {
            return;
        }

        _elapsed += Engine.Time.DeltaTime;
        // The clamp makes the last step land exactly on the target after a long frame. From 200 to
        // 250, 0.6 seconds gives 0.5 and shows 225.
        var t = Math.Clamp(_elapsed / CountUpTime, 0f, 1f);
        ShowBalance(_from + (int)MathF.Round((_to - _from) * t));
    }

    private void ShowBalance(int value)
    {
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        SetText(BalanceText, value.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
