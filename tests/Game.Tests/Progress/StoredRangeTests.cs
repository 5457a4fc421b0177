/*
 * Checks that PlayerData.Load repairs stored values that are out of range and that later changes
 * stay within the same limits. Tests fill the store first and then call Load, which corrects
 * values in place and logs an error for each correction. The counter and price tests push int
 * limits through the public methods to show that results stop at an end instead of overflowing.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Progress;

/// <summary>Stored values a damaged or hand-edited file may hold, brought into range at start; counters that never wrap.</summary>
public sealed class StoredRangeTests
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Stays null until a test calls Load, since the store has to be filled before that; Data may
    /// be read only afterwards.
    /// </summary>
    private PlayerData? _data;

    private PlayerData Data => _data!;

    /// <summary>
    /// Each row holds key, stored value and corrected value. Levels start at 1 and counts at 0,
    /// while the points range is symmetric because a negative balance is valid.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { PlayerData.CurrentLevelKey, 0, 1 },
        { PlayerData.CurrentLevelKey, int.MinValue, 1 },
        { PlayerData.CurrentLevelKey, int.MaxValue, PlayerData.MaxLevel },
        { PlayerData.CurrentDisplayedLevelKey, -4, 1 },
        { PlayerData.EarnedPointsKey, int.MaxValue, PlayerData.MaxPoints },
        { PlayerData.EarnedPointsKey, int.MinValue, -PlayerData.MaxPoints },
        { PlayerData.LevelsCountKey, -1, 0 },
        { PlayerData.SpeedMultiplierLevelKey, int.MaxValue, PlayerData.MaxUpgradeLevel },
        { PlayerData.StrengthMultiplierLevelKey, -1, 0 },
        { PlayerData.MagnetPowerMultiplierLevelKey, 1_000_000, PlayerData.MaxUpgradeLevel },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AStoredValueOutOfRangeIsBroughtIntoItWithOneLine(string key, int stored, int expected)
    {
        _store.SetInt(key, stored);

        _data = PlayerData.Load(_store, _log);

        // The correction is written back to the store, not merely applied when reading.
        Assert.Equal(expected, _store[key]);
        var line = Assert.Single(_log.Errors);
        Assert.Contains(key, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ValuesInRangeAndMissingKeysAreLeftAlone()
    {
        _store.SetInt(PlayerData.CurrentLevelKey, 7);
        _store.SetInt(PlayerData.EarnedPointsKey, -20);

        _data = PlayerData.Load(_store, _log);

        // Loading adds no keys for missing values, and a balance of -20 is within range.
        Assert.Equal([PlayerData.CurrentLevelKey, PlayerData.EarnedPointsKey], _store.Keys);
        Assert.Equal(-20, Data.EarnedPoints);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AnOverlongNameKeepsItsFirstCharactersWholeEvenAcrossEmoji()
    {
        // One flag is two code points and four UTF-16 chars but a single visible character. The
        // limit counts visible characters, so a cut by chars would keep too few flags and could
        // split one.
        var flag = "\U0001F1EF\U0001F1F5";
        _store.SetString(PlayerData.PlayerNameKey, string.Concat(Enumerable.Repeat(flag, PlayerData.MaxNameLength + 50)));

        _data = PlayerData.Load(_store, _log);

        Assert.Equal(string.Concat(Enumerable.Repeat(flag, PlayerData.MaxNameLength)), Data.PlayerName);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void CountersAndTheBalanceStopAtTheirEndsInsteadOfWrapping()
    {
        _data = PlayerData.Load(_store, _log);
        Data.CurrentLevel = PlayerData.MaxLevel;
        Data.CurrentDisplayedLevel = PlayerData.MaxLevel;
        Data.LevelsCount = int.MaxValue;
        Data.SpeedMultiplierLevel = PlayerData.MaxUpgradeLevel;

        Data.IncrementLevel();
        Data.IncrementLevelsCount();
        Data.UpgradeLevel(UpgradeItem.Speed);
        Data.AddPoints(int.MaxValue);
        // The second call starts from the maximum, where a plain int addition would wrap to a
        // negative number.
        Data.AddPoints(int.MaxValue);

        Assert.Equal(PlayerData.MaxLevel, Data.CurrentLevel);
        Assert.Equal(PlayerData.MaxLevel, Data.CurrentDisplayedLevel);
        Assert.Equal(int.MaxValue, Data.LevelsCount);
        Assert.Equal(PlayerData.MaxUpgradeLevel, Data.SpeedMultiplierLevel);
        Assert.Equal(PlayerData.MaxPoints, Data.EarnedPoints);

        // Spending a negative amount adds points. int.MinValue has no positive int counterpart, so
        // negating it as an int would keep it negative and drain the balance.
        Data.SpendPoints(int.MinValue);
        Assert.Equal(PlayerData.MaxPoints, Data.EarnedPoints);
        Data.SpendPoints(int.MaxValue);
        Assert.Equal(-PlayerData.MaxPoints, Data.EarnedPoints);
    }

    /// <summary>
    /// A loop over int.MaxValue steps would take far too long, so the sum has to come from steps *
    /// (steps + 1) / 2. For the last row that is 100 * 101 / 2 = 5050, and 5050 * 25 + 100 =
    /// 126350.
    /// </summary>
    [Theory]
    [InlineData(100, 25, int.MaxValue, int.MaxValue)]
    [InlineData(100, -25, int.MaxValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, 25, PlayerData.MaxUpgradeLevel, 126_350)]
    public void PriceOfAnyStepCountIsFoundAtOnceAndHeldAtTheIntRange(int basePrice, int step, int steps, int expected) =>
        Assert.Equal(expected, PlayerData.MultiPrice(basePrice, step, steps));
}
