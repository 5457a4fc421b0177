using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Progress;

/// <summary>Stored values a damaged or hand-edited file may hold, brought into range at start; counters that never wrap.</summary>
public sealed class StoredRangeTests : IDisposable
{
    private readonly TestPreferences _store = new();
    private readonly MemoryLog _log = new();

    public StoredRangeTests() => PlayerData.ResetForTests();

    private static PlayerData Data => PlayerData.Instance!;

    public void Dispose() => PlayerData.ResetForTests();

    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { PlayerData.currentLevel, 0, 1 },
        { PlayerData.currentLevel, int.MinValue, 1 },
        { PlayerData.currentLevel, int.MaxValue, PlayerData.MaxLevel },
        { PlayerData.currentDisplayedLevel, -4, 1 },
        { PlayerData.earnedPoints, int.MaxValue, PlayerData.MaxPoints },
        { PlayerData.earnedPoints, int.MinValue, -PlayerData.MaxPoints },
        { PlayerData.levelsCount, -1, 0 },
        { PlayerData.speedMultiplierLevel, int.MaxValue, PlayerData.MaxUpgradeLevel },
        { PlayerData.strengthMultiplierLevel, -1, 0 },
        { PlayerData.magnetPowerMultiplierLevel, 1_000_000, PlayerData.MaxUpgradeLevel },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AStoredValueOutOfRangeIsBroughtIntoItWithOneLine(string key, int stored, int expected)
    {
        _store.SetInt(key, stored);

        PlayerData.Create(_store, _log);

        Assert.Equal(expected, _store.Values[key]);
        var line = Assert.Single(_log.Errors);
        Assert.Contains(key, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ValuesInRangeAndMissingKeysAreLeftAlone()
    {
        _store.SetInt(PlayerData.currentLevel, 7);
        _store.SetInt(PlayerData.earnedPoints, -20);

        PlayerData.Create(_store, _log);

        Assert.Equal([PlayerData.currentLevel, PlayerData.earnedPoints], _store.Values.Keys);
        Assert.Equal(-20, Data.EarnedPoints);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AnOverlongNameKeepsItsFirstCharactersWholeEvenAcrossEmoji()
    {
        var flag = "\U0001F1EF\U0001F1F5";
        _store.SetString(PlayerData.playerName, string.Concat(Enumerable.Repeat(flag, PlayerData.MaxNameLength + 50)));

        PlayerData.Create(_store, _log);

        Assert.Equal(string.Concat(Enumerable.Repeat(flag, PlayerData.MaxNameLength)), Data.PlayerName);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void CountersAndTheBalanceStopAtTheirEndsInsteadOfWrapping()
    {
        PlayerData.Create(_store, _log);
        Data.CurrentLevel = PlayerData.MaxLevel;
        Data.CurrentDisplayedLevel = PlayerData.MaxLevel;
        Data.LevelsCount = int.MaxValue;
        Data.SpeedMultiplierLevel = PlayerData.MaxUpgradeLevel;

        Data.IncrementLevel();
        Data.IncrementLevelsCount();
        Data.UpgradeLevel(UpgradeItem.Speed);
        Data.AddPoints(int.MaxValue);
        Data.AddPoints(int.MaxValue);

        Assert.Equal(PlayerData.MaxLevel, Data.CurrentLevel);
        Assert.Equal(PlayerData.MaxLevel, Data.CurrentDisplayedLevel);
        Assert.Equal(int.MaxValue, Data.LevelsCount);
        Assert.Equal(PlayerData.MaxUpgradeLevel, Data.SpeedMultiplierLevel);
        Assert.Equal(PlayerData.MaxPoints, Data.EarnedPoints);

        Data.SpendPoints(int.MinValue);
        Assert.Equal(PlayerData.MaxPoints, Data.EarnedPoints);
        Data.SpendPoints(int.MaxValue);
        Assert.Equal(-PlayerData.MaxPoints, Data.EarnedPoints);
    }

    [Theory]
    [InlineData(100, 25, int.MaxValue, int.MaxValue)]
    [InlineData(100, -25, int.MaxValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, 25, PlayerData.MaxUpgradeLevel, 126_350)]
    public void PriceOfAnyStepCountIsFoundAtOnceAndHeldAtTheIntRange(int basePrice, int step, int steps, int expected) =>
        Assert.Equal(expected, PlayerData.MultiPrice(basePrice, step, steps));
}
