using PodiumRush.Game.Progress;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>A lost-level screen with a retry; reachable by name only.</summary>
public sealed class DeathMenuState : AState
{
    public const string StateName = "DeathMenuState";

    public Canvas? DeathCanvas;

    public override void Enter(AState? from) => DeathCanvas?.GameObject.SetActive(true);

    public override void Exit(AState to) => DeathCanvas?.GameObject.SetActive(false);

    public override void Tick()
    {
    }

    public override string GetName() => StateName;

    /// <summary>Races the current level again without a scene reload.</summary>
    public void TryAgain()
    {
        var session = GameSession.Of(Engine);
        session.Analytics.TrackValueEvent(AnalyticsEvent.TryAgainAfterDeath, session.PlayerData.CurrentLevel);
        Manager?.SwitchState(CoreGameState.StateName);
    }
}
