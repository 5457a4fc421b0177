/*
 * Presents the result of a race and settles it. Enter shows the texts and canvas, plays the
 * sounds, then has Award pay the points, and reports the level last because the report includes
 * the amount paid. Award relies on the track's tally to remember that a race was paid.
 * GoToTheNextLevel moves the stored level on and reloads the base scene.
 */
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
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
    public FinishSummary? Summary;
    public Leaderboard? Leaderboard;

    /// <summary>The player's place in large type ("1st", "4th").</summary>
    public Text? PlaceText;

    [RuntimeOnly]
    public GameObject? ConfettiParticle;

    public override void Enter(AState? from)
    {
        var track = GameSession.Of(Engine).TrackManager;
        // Without a track manager the result counts as a loss, and Award is skipped below.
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
        GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.Finish);
        PlayResultSounds(victory);
        var elapsed = Engine.Time.Utc.UtcNow - (track?.StartLevelTime ?? Engine.Time.Utc.UtcNow);
        var awarded = track is not null ? Award(track) : 0;
        var session = GameSession.Of(Engine);
        session.Analytics.LevelCompleted(session.PlayerData.CurrentLevel, elapsed.Seconds, 100, !victory, awarded);
    }

    /// <summary>Pays the race into the balance once, stores a best time and fills the summary and the standings.</summary>
    private int Award(TrackManager track)
    {
        var tally = track.Tally;
        var player = track.PlayerCharacterController;
        // A second entry with the same tally returns 0, so the balance is neither raised again nor
        // the summary and standings refilled.
        if (tally is null || player is null || tally.IsAwarded)
        {
            return 0;
        }

        var progress = GameSession.Of(Engine).PlayerData;
        var points = tally.PointsFor(player, track.SplineMovementControllers);
        // Read before AddPoints, since the summary counts up from the old balance: with 200 before
        // and 50 earned it runs from 200 to 250.
        var before = progress.EarnedPoints;
        tally.MarkAwarded();
        progress.AddPoints(points.Total);

        // Past the last level the menu loads a randomly drawn one, so the raced level can differ
        // from CurrentLevel. The best time is kept under the number actually raced, with the
        // stored one used only when no level is set.
        var level = track.Level?.LevelNumber ?? progress.CurrentLevel;
        var seconds = track.RaceSeconds;
        var bestTimes = new BestTimes(Engine.Services.Preferences);
        // Offered before Get is called, so the best time on the summary is read after this race
        // has been considered.
        var isNewBest = bestTimes.Offer(level, seconds);
        Summary?.Show(points, before, seconds, bestTimes.Get(level), isNewBest);
        Leaderboard?.Fill(track, tally, progress.PlayerName);
        return points.Total;
    }

    public override void Exit(AState to)
    {
        FinishCanvas?.GameObject.SetActive(false);
        // The pattern fails for null as well as for an object already destroyed, so Destroy is
        // called only on a live one.
        if (ConfettiParticle is { IsDestroyed: false })
        {
            ConfettiParticle.Destroy();
        }
    }

    public override void Tick()
    {
    }

    public override string GetName() => StateName;

    /// <summary>The race music gives way to the crowd, with a fanfare for a podium place.</summary>
    private void PlayResultSounds(bool victory)
    {
        var audio = Engine.Services.Audio;
        audio.StopMusic();
        if (victory)
        {
            audio.PlayEffect(SoundEffects.Fanfare);
        }

        audio.PlayEffect(SoundEffects.Cheer, victory ? 1f : 0.5f);
    }

    public void PlayFinishAnimation()
    {
    }

    public void GoToTheNextLevel()
    {
        // Stops all tweens where they are, including the start screen's endlessly looping prompt,
        // which leaving that screen does not stop.
        Engine.Tweens.KillAll(complete: false);
        GameSession.Of(Engine).PlayerData.IncrementLevel();
        Engine.LoadScene(GameBootstrap.BaseSceneIndex);
    }

    protected override void OnDestroy()
    {
        VictoryText?.GameObject.SetActive(false);
        KeepGoingText?.GameObject.SetActive(false);
    }
}
