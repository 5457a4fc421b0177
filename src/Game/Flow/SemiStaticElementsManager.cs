using System.Globalization;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>A HUD canvas for elements that stay across screens; it carries a countdown timer.</summary>
public sealed class SemiStaticElementsManager : Component
{
    public Text? TimerText;
    public GameObject? TimerTextBg;

    [RuntimeOnly]
    public Canvas? Canvas;

    private readonly string?[] _timeTexts = new string?[3600];

    public static SemiStaticElementsManager? Instance => GameSession.Current?.Hud;

    public bool IsActive => Canvas is { Enabled: true };

    public void ShowCanvas() => SetCanvas(true);

    public void HideCanvas() => SetCanvas(false);

    /// <summary>
    /// Minutes without leading zeros, seconds with two digits: 125 shows "2:05". The texts of the first
    /// hour are kept once made, so a clock set every frame allocates nothing.
    /// </summary>
    public void SetTime(int countDownTime)
    {
        if (TimerText is null)
        {
            return;
        }

        if (countDownTime >= 0 && countDownTime < _timeTexts.Length)
        {
            TimerText.Value = _timeTexts[countDownTime] ??= Format(countDownTime);
            return;
        }

        TimerText.Value = Format(countDownTime);
    }

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    public void ShowTimer() => SetTimerActive(true);

    public void HideTimer() => SetTimerActive(false);

    protected override void OnCreate()
    {
        GameSession.Of(Engine).Hud = this;
        Canvas = GetComponent<Canvas>();
    }

    private void SetCanvas(bool on)
    {
        if (Canvas is not null)
        {
            Canvas.Enabled = on;
        }
    }

    private void SetTimerActive(bool active)
    {
        TimerTextBg?.SetActive(active);
        TimerText?.GameObject.SetActive(active);
    }

    /// <summary>A manager whose scene is gone no longer answers for the session.</summary>
    protected override void OnDestroy()
    {
        var session = GameSession.Of(Engine);
        if (session.Hud == this)
        {
            session.Hud = null;
        }
    }
}
