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
    private static InGameLeaderBoard? _instance;

    public List<InGameUnitPlace> InGameUnitPlaces = [];

    [RuntimeOnly]
    public Dictionary<string, int> UnitPoints = [];

    [RuntimeOnly]
    public string? PlayerName;

    private readonly Dictionary<CoreCharacterController, string[]> _rowTexts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The board created last.</summary>
    public static InGameLeaderBoard? Instance => _instance;

    /// <summary>Fills the rows from the ranking of the track manager.</summary>
    public void UpdateInGameLeaderBoard()
    {
        var ranking = TrackManager.Instance?.SplineMovementControllers;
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

    protected override void OnCreate() => _instance = this;

    private string RowText(CoreCharacterController runner, int place)
    {
        if (!_rowTexts.TryGetValue(runner, out var texts))
        {
            texts = new string[TrackManager.Instance!.SplineMovementControllers.Count + 1];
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
