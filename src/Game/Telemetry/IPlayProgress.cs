namespace PodiumRush.Game.Telemetry;

/// <summary>The progress the level events report: how many races were run and which level is played.</summary>
public interface IPlayProgress
{
    int LevelsCount { get; }

    int CurrentLevel { get; }

    int CurrentDisplayedLevel { get; }
}
