using PodiumRush.Game.Progress;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>A lost-level screen with a retry; reachable by name only.</summary>
public sealed class DeathMenuState : AState
{
    public const string StateName = "DeathMenuState";

    public Canvas? deathCanvas;

    public override void Enter(AState? from) => deathCanvas?.GameObject.SetActive(true);

    public override void Exit(AState to) => deathCanvas?.GameObject.SetActive(false);

    public override void Tick()
    {
    }

    public override string GetName() => StateName;

    /// <summary>Races the current level again without a scene reload.</summary>
    public void TryAgain()
    {
        Analytics.TrackValueEvent("TryAgainAfterDeath", PlayerData.Instance!.CurrentLevel);
        manager?.SwitchState(CoreGameState.StateName);
    }
}
