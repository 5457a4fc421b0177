using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Race;

/// <summary>
/// The end-of-level standings on the finish screen. It holds what a fill would need (the rows, a map of
/// runner names to points, the player's name), but this game never fills it, so its rows stay hidden.
/// </summary>
public sealed class Leaderboard : Component
{
    public List<UnitPlace> UnitPlaces = [];
    public Text? KeepGoingText;
    public Text? VictoryText;

    [RuntimeOnly]
    public Dictionary<string, int> UnitPoints = [];

    [RuntimeOnly]
    public string? PlayerName;

    public bool IsVictory { get; private set; }

    /// <summary>The fill entry point; the game has nothing to fill the rows with.</summary>
    public void Initialize()
    {
    }

    protected override void OnDestroy()
    {
        VictoryText?.GameObject.SetActive(false);
        KeepGoingText?.GameObject.SetActive(false);
    }
}
