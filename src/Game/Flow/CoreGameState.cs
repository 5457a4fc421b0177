/*
 * Runs the race as a state: Enter shows the race canvas, starts the track and records the start,
 * and Exit hides the canvas and completes the track. The other public methods lead out of the
 * race, either by reloading the base scene or by switching to the finish state.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>The race: entering it starts the race and counts and reports the level start; leaving it completes the race.</summary>
public sealed class CoreGameState : AState
{
    public const string StateName = "CoreGameState";

    public Canvas? MainCanvas;
    public TrackManager? TrackManager;

    public override void Enter(AState? from)
    {
        MainCanvas?.GameObject.SetActive(true);
        TrackManager?.StartGame();
        var progress = GameSession.Of(Engine).PlayerData;
        // Counts entries, not distinct levels: retrying from DeathMenuState raises it again while
        // CurrentLevel stays the same.
        progress.IncrementLevelsCount();
        GameSession.Of(Engine).Analytics.LevelStarted(progress.CurrentLevel);
        Engine.Services.Audio.PlayEffect(SoundEffects.RaceStart);
        Engine.Services.Audio.PlayMusic(MusicTracks.Race);
    }

    public override void Exit(AState to)
    {
        MainCanvas?.GameObject.SetActive(false);
        TrackManager?.CompleteGame();
    }

    public override void Tick()
    {
    }

    public override string GetName() => StateName;

    public void ReloadBaseScene() => Engine.LoadScene(GameBootstrap.BaseSceneIndex);

    /// <summary>Plays the same level again; the level counters are unchanged.</summary>
    public void CancelGame() => ReloadBaseScene();

    public void GoToNextLevel()
    {
        // Must come before the reload, because the start screen reads CurrentLevel to choose the
        // level it loads.
        GameSession.Of(Engine).PlayerData.IncrementLevel();
        ReloadBaseScene();
    }

    public void TriggerFinish() => GameSession.Of(Engine).GameManager?.SwitchState(FinishMenuState.StateName);
}
