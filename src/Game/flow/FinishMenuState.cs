/*
 * Shows the win or keep-going result when the state stack enters this screen, and reports the
 * level just played. Leaving through the stack hides the canvas and removes any confetti, while
 * moving on raises the player's level and loads scene 0. The report reads the current level, so it
 * has to come before that increment.
 */
using PodiumRush.Game.Interactions;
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

    public Canvas? finishCanvas;
    public Text? keepGoingText;
    public Text? victoryText;

    [RuntimeOnly]
    public GameObject? _confettiParticle;

    public override void Enter(AState? from)
    {
        var track = TrackManager.instance;
        // With no track manager the result counts as not won, so the keep-going text shows.
        var victory = track?.IsVictory ?? false;
        if (victory)
        {
            victoryText?.GameObject.SetActive(true);
        }
        else
        {
            keepGoingText?.GameObject.SetActive(true);
        }

        finishCanvas?.GameObject.SetActive(true);
        VibrationManager.instance?.PlayVibration(VibrationManager.Vibration.Finish);
        // Without a track the start falls back to the current time, leaving an elapsed time near
        // zero.
        var elapsed = Engine.Time.Utc.UtcNow - (track?.startLevelTime ?? Engine.Time.Utc.UtcNow);
        Analytics.LevelCompleted(PlayerData.Instance!.CurrentLevel, elapsed.Seconds, 100, !victory, 0);
    }

    public override void Exit(AState to)
    {
        finishCanvas?.GameObject.SetActive(false);
        // The pattern rejects null as well as an already destroyed object.
        if (_confettiParticle is { IsDestroyed: false })
        {
            _confettiParticle.Destroy();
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
        // Tweens are killed without completing, before the scene changes.
        Engine.Tweens.KillAll(complete: false);
        PlayerData.Instance!.IncrementLevel();
        Engine.LoadScene(0);
    }

    protected override void OnDestroy()
    {
        victoryText?.GameObject.SetActive(false);
        keepGoingText?.GameObject.SetActive(false);
    }
}
