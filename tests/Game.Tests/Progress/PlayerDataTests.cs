/*
 * Checks PlayerData as a thin layer over a preference store: defaults, key names, write order, and
 * the prices and multipliers of upgrades. Each test gets its own empty in-memory store, because
 * xUnit creates the class anew per test, and compares what PlayerData returns with what the store
 * holds. No scene is booted, so the calculations run on their default tuning.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Progress;

public sealed class PlayerDataTests
{
    private readonly MemoryPreferenceStore _store = new();

    public PlayerDataTests()
    {
        Data = new PlayerData(_store);
    }

    private PlayerData Data { get; }

    [Fact]
    public void AFirstLaunchReadsEveryDefaultAndCreatesNoKey()
    {
        Assert.Equal(1, Data.CurrentLevel);
        Assert.Equal(1, Data.CurrentDisplayedLevel);
        Assert.Equal(0, Data.EarnedPoints);
        Assert.True(Data.IsVibrationActive);
        Assert.Equal(0, Data.LevelsCount);
        Assert.Equal("Player", Data.PlayerName);
        Assert.Equal(0, Data.SpeedMultiplierLevel);
        Assert.Equal(0, Data.StrengthMultiplierLevel);
        Assert.Equal(0, Data.MagnetPowerMultiplierLevel);
        // Reading a default must not store it, so a first launch leaves the store empty.
        Assert.Empty(_store.Keys);
    }

    [Fact]
    public void IncrementLevelWritesDisplayedThenReal()
    {
        Data.IncrementLevel();

        Assert.Equal(2, _store["CurrentDisplayedLevel"]);
        Assert.Equal(2, _store["CurrentLevel"]);
        // The store lists its keys in the order they were first written, which makes the order of
        // the two writes visible.
        Assert.Equal(["CurrentDisplayedLevel", "CurrentLevel"], _store.Keys);
    }

    /// <summary>
    /// The flag is stored as an integer; anything except 0 reads as true, negatives included.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(-5, true)]
    [InlineData(0, false)]
    public void VibrationReadsTrueForAnyValueButZero(int stored, bool expected)
    {
        _store.SetInt("IsVibrationActive", stored);
        Assert.Equal(expected, Data.IsVibrationActive);

        Data.IsVibrationActive = false;
        Assert.Equal(0, _store["IsVibrationActive"]);
    }

    [Fact]
    public void PointsGoUpAndDownWithoutAGuard()
    {
        Data.AddPoints(300);
        Data.AddPoints(-50);
        // The balance may go below zero: 300 - 50 - 400 = -150. Checking whether the player can
        // pay is left to the caller.
        Data.SpendPoints(400);

        Assert.Equal(-150, Data.EarnedPoints);
    }

    [Fact]
    public void ValuesAreWrittenThroughToTheStoreAndReadBackFromIt()
    {
        Data.PlayerName = "Zoë 🏁";

        Assert.Equal("Zoë 🏁", _store["PlayerName"]);
        Assert.Equal("Zoë 🏁", new PlayerData(_store).PlayerName);
    }

    [Fact]
    public void ClearStateWritesEveryDefaultInOrder()
    {
        // A separate store keeps the recorded key order free of anything else the test class does.
        var store = new MemoryPreferenceStore();

        new PlayerData(store).ClearState();

        Assert.Equal(
            ["CurrentLevel", "CurrentDisplayedLevel", "IsVibrationActive", "PlayedLevelsCount", "EarnedPoints",
             "SpeedMultiplierLevel", "StrengthMultiplierLevel", "MagnetPowerMultiplierLevel", "PlayerName"],
            store.Keys);
        Assert.Equal("Player", store["PlayerName"]);
        Assert.Equal(1, store["IsVibrationActive"]);
    }

    /// <summary>
    /// Each level adds 25 times its number to the base of 100, so level 3 costs 100 + 25 + 50 + 75
    /// = 250.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 125)]
    [InlineData(2, 175)]
    [InlineData(3, 250)]
    [InlineData(4, 350)]
    [InlineData(5, 475)]
    public void PricesRiseWithTheLevel(int level, int price)
    {
        Data.SpeedMultiplierLevel = level;
        Assert.Equal(price, Data.GetUpgradePrice(UpgradeItem.Speed));
    }

    /// <summary>
    /// Four steps of 5 on a base of 10 give 10 + 5 + 10 + 15 + 20 = 60. With zero or negative steps
    /// the base price is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(100, 25, 0, 100)]
    [InlineData(100, 25, -3, 100)]
    [InlineData(10, 5, 4, 60)]
    public void MultiPriceAddsStepTimesEachLevel(int basePrice, int step, int steps, int expected) =>
        Assert.Equal(expected, PlayerData.MultiPrice(basePrice, step, steps));

    /// <summary>
    /// The multiplier is 1.05 raised to the level, so level 0 changes nothing and level 3 gives
    /// 1.157625.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.05f)]
    [InlineData(2, 1.1025f)]
    [InlineData(3, 1.157625f)]
    [InlineData(10, 1.6288946f)]
    public void MultipliersArePowersInSinglePrecision(int level, float expected)
    {
        Data.SpeedMultiplierLevel = level;
        Assert.Equal(expected, Data.GetUpgradeMultiplier(UpgradeItem.Speed), 5);
    }

    [Fact]
    public void AnUnknownUpgradeHasLevelOnePriceZeroMultiplierOneAndCannotBeRaised()
    {
        // A value outside the named upgrades has no key, so raising it must write nothing and its
        // multiplier of 1 leaves any product unchanged.
        var unknown = (UpgradeItem)7;

        Data.UpgradeLevel(unknown);

        Assert.Equal(1, Data.GetUpgradeLevel(unknown));
        Assert.Equal(0, Data.GetUpgradePrice(unknown));
        Assert.Equal(1f, Data.GetUpgradeMultiplier(unknown));
        Assert.Empty(_store.Keys);
    }
}
