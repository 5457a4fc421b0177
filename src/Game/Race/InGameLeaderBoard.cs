using System.Globalization;
using PodiumRush.Game.Characters;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>
/// The live standings on the race screen, refreshed with every ranking: the leading runners in order and,
/// when the player is further back, the player's own row last, highlighted. A runner's row texts for every
/// place are made at its first ranking, so a refresh allocates nothing.
/// </summary>
public sealed class InGameLeaderBoard : Component
{
    public List<InGameUnitPlace> InGameUnitPlaces = [];

    [RuntimeOnly]
    public Dictionary<string, int> UnitPoints = [];

    [RuntimeOnly]
    public string? PlayerName;

    private readonly Dictionary<CoreCharacterController, string[]> _rowTexts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The board created last.</summary>
    public static InGameLeaderBoard? Instance => GameSession.Current?.Standings;

    /// <summary>The in-race refresh entry point; the game has nothing to refresh the rows with.</summary>
    public void UpdateInGameLeaderBoard()
    {
        var ranking = GameSession.Of(Engine).TrackManager?.SplineMovementControllers;
        if (ranking is null)
        {
            return;
        }

        var rows = InGameUnitPlaces.Count;
        var playerIndex = -1;
        for (var i = 0; i < ranking.Count; i++)
        {
            if (ranking[i].Hub is not { } runner)
            {
                continue;
            }

            PrepareRowTexts(runner);
            if (playerIndex < 0 && runner is PlayerCharacterController)
            {
                playerIndex = i;
            }
        }

        for (var row = 0; row < rows; row++)
        {
            var index = row == rows - 1 && playerIndex >= rows ? playerIndex : row;
            var place = InGameUnitPlaces[row];
            if (index >= ranking.Count || ranking[index].Hub is not { } runner)
            {
                place.Hide();
                continue;
            }

            place.InitUnitPlace(RowText(runner, index + 1), index == playerIndex);
            place.Activate();
        }
    }

    /// <summary>Hides every row (before the race and after it).</summary>
    public void HideAll()
    {
        foreach (var place in InGameUnitPlaces)
        {
            place.Hide();
        }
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

    /// <summary>
    /// A runner's row for every place it can take, made at its first ranking (the race's first frame), so
    /// a change of order later in the race finds its text made.
    /// </summary>
    private void PrepareRowTexts(CoreCharacterController runner)
    {
        if (_rowTexts.ContainsKey(runner))
        {
            return;
        }

        var texts = new string[GameSession.Of(Engine).TrackManager!.SplineMovementControllers.Count + 1];
        var name = NameOf(runner);
        for (var place = 1; place < texts.Length; place++)
        {
            texts[place] = place.ToString(CultureInfo.InvariantCulture) + "  " + name;
        }

        _rowTexts[runner] = texts;
    }

    private string RowText(CoreCharacterController runner, int place)
    {
        var texts = _rowTexts[runner];
        return place < texts.Length ? texts[place] : place.ToString(CultureInfo.InvariantCulture);
    }

    private string NameOf(CoreCharacterController runner) =>
        runner is PlayerCharacterController ? PlayerName ?? "You" : runner.StickmanTextController?.NameText?.Value ?? string.Empty;
}
