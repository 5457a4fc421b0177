using System.Globalization;
using PodiumRush.Game.Characters;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>
/// The live standings on the race screen, refreshed with every ranking: the leading runners in order and,
/// when the player is further back, the player's own row last, highlighted. A row's text is made once per
/// runner and place, so a refresh with no change of order allocates nothing.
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
            if (ranking[i].Hub is PlayerCharacterController)
            {
                playerIndex = i;
                break;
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

    private string RowText(CoreCharacterController runner, int place)
    {
        if (!_rowTexts.TryGetValue(runner, out var texts))
        {
            texts = new string[GameSession.Of(Engine).TrackManager!.SplineMovementControllers.Count + 1];
            _rowTexts[runner] = texts;
        }

        if (place >= texts.Length)
        {
            return place.ToString(CultureInfo.InvariantCulture);
        }

        return texts[place] ??= place.ToString(CultureInfo.InvariantCulture) + "  " + NameOf(runner);
    }

    private string NameOf(CoreCharacterController runner) =>
        runner is PlayerCharacterController ? PlayerName ?? "You" : runner.StickmanTextController?.NameText?.Value ?? string.Empty;
}
