using System.Globalization;
using PodiumRush.Game.Characters;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Race;

/// <summary>
/// The end-of-level standings on the finish screen: each runner's place, name, flag and the points the
/// race earned it, the player's row highlighted. With more runners than rows, the player keeps the last
/// row.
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

    private readonly List<StandingEntry> _entries = [];

    public bool IsVictory { get; private set; }

    public IReadOnlyList<StandingEntry> Entries => _entries;

    /// <summary>Takes every runner's final place and points from the race, then fills the rows.</summary>
    public void Fill(TrackManager track, RaceTally tally, string playerName)
    {
        _entries.Clear();
        UnitPoints.Clear();
        PlayerName = playerName;
        var ranking = track.SplineMovementControllers;
        for (var i = 0; i < ranking.Count; i++)
        {
            if (ranking[i].Hub is not { } runner)
            {
                continue;
            }

            var points = tally.PointsFor(runner, ranking);
            var isPlayer = runner is PlayerCharacterController;
            var name = isPlayer ? playerName : runner.StickmanTextController?.NameText?.Value ?? string.Empty;
            // The player's own label is never shown, so its flag is the home flag.
            var flag = isPlayer ? Presentation.FlagSprites.All[0] : runner.StickmanTextController?.Flag?.Sprite;
            _entries.Add(new StandingEntry(points.Place, name, flag, points.Total, isPlayer));
            UnitPoints[name] = points.Total;
        }

        IsVictory = track.IsVictory;
        Fill(_entries);
    }

    /// <summary>Fills the rows from standings in any order.</summary>
    public void Fill(IReadOnlyList<StandingEntry> entries)
    {
        if (!ReferenceEquals(entries, _entries))
        {
            _entries.Clear();
            _entries.AddRange(entries);
        }

        _entries.Sort((a, b) => a.Place.CompareTo(b.Place));
        Initialize();
    }

    /// <summary>Fills the rows from the entries: the first places in order, the player's own row always shown.</summary>
    public void Initialize()
    {
        var rows = UnitPlaces.Count;
        var playerIndex = _entries.FindIndex(e => e.IsPlayer);
        for (var row = 0; row < rows; row++)
        {
            var index = row;
            if (row == rows - 1 && playerIndex >= rows)
            {
                index = playerIndex;
            }

            if (index >= _entries.Count)
            {
                UnitPlaces[row].InitUnitPlace(string.Empty, 0, false, false);
                continue;
            }

            var entry = _entries[index];
            var label = entry.Place.ToString(CultureInfo.InvariantCulture) + ".  " + entry.Name;
            UnitPlaces[row].InitUnitPlace(label, entry.Points, true, entry.IsPlayer);
            UnitPlaces[row].SetFlag(entry.Flag);
        }
    }

    protected override void OnDestroy()
    {
        VictoryText?.GameObject.SetActive(false);
        KeepGoingText?.GameObject.SetActive(false);
    }
}
