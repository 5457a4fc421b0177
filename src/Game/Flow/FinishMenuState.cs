using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>The finish screen: the result, the finish haptic, the level report, and the way to the next level.</summary>
public sealed class FinishMenuState : AState
{
    public const string StateName = "FinishMenuState";

    public Canvas? FinishCanvas;
    public Text? KeepGoingText;
    public Text? VictoryText;

    /// <summary>The player's place in large type ("1st", "4th").</summary>
    public Text? PlaceText;

    [RuntimeOnly]
    public GameObject? ConfettiParticle;

    public override void Enter(AState? from)
    {
        var track = TrackManager.Instance;
        var victory = track?.IsVictory ?? false;
        if (victory)
        {
            VictoryText?.GameObject.SetActive(true);
        }
        else
        {
            KeepGoingText?.GameObject.SetActive(true);
        }

        if (PlaceText is not null)
        {
            PlaceText.Value = StickmanTextController.GetEnding(track?.PlayerCharacterController?.FinishPlace ?? 0);
        }

        FinishCanvas?.GameObject.SetActive(true);
        VibrationManager.Instance?.PlayVibration(VibrationManager.Vibration.Finish);
        var elapsed = Engine.Time.Utc.UtcNow - (track?.StartLevelTime ?? Engine.Time.Utc.UtcNow);
        Analytics.LevelCompleted(PlayerData.Instance!.CurrentLevel, elapsed.Seconds, 100, !victory, 0);
    }

    public override void Exit(AState to)
    {
        FinishCanvas?.GameObject.SetActive(false);
        if (ConfettiParticle is { IsDestroyed: false })
        {
            ConfettiParticle.Destroy();
        }
    }

    public override void Tick()
    {
    }

    public override string GetName() => StateName;

    public void PlayFinishAnimation()
    {
    }

    public void GoToTheNextLevel()
    {
        Engine.Tweens.KillAll(complete: false);
        PlayerData.Instance!.IncrementLevel();
        Engine.LoadScene(0);
    }

    protected override void OnDestroy()
    {
        VictoryText?.GameObject.SetActive(false);
        KeepGoingText?.GameObject.SetActive(false);
    }
}
