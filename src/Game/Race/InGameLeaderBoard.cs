using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>
/// The in-race standings on the race screen. Like the end-of-level board it holds the data a fill would
/// need, but nothing fills it: its rows keep the content the scene gave them.
/// </summary>
public sealed class InGameLeaderBoard : Component
{
    public List<InGameUnitPlace> InGameUnitPlaces = [];

    [RuntimeOnly]
    public Dictionary<string, int> UnitPoints = [];

    [RuntimeOnly]
    public string? PlayerName;

    /// <summary>The board created last.</summary>
    public static InGameLeaderBoard? Instance => GameSession.Current?.Standings;

    /// <summary>The in-race refresh entry point; the game has nothing to refresh the rows with.</summary>
    public void UpdateInGameLeaderBoard()
    {
    }

    protected override void OnCreate() => GameSession.Of(Engine).Standings = this;

    /// <summary>A manager whose scene is gone no longer answers for the session.</summary>
    protected override void OnDestroy()
    {
        var session = GameSession.Of(Engine);
        if (session.Standings == this)
        {
            session.Standings = null;
        }
    }
}
