/*
 * Checks the upgrade shop of the main menu from stored balance to player speed. Boot fills the
 * preferences and starts the game, then tests tap a card or call its click handler and compare the
 * card texts, the buttons, PlayerData and the analytics events. A purchase changes the balance
 * that the cards share, so its effects are checked beyond the card that was tapped.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Progress;

public sealed class UpgradeShopTests
{
    /// <summary>
    /// Ordered by the UpgradeItem values, because Card uses the enum value as an index; the arrays
    /// from Interactable follow the same order.
    /// </summary>
    private static readonly string[] Cards = ["SPEEDUpgrade", "STRENGTHUpgrade", "MAGNETUpgrade"];

    private static RaceWorld Boot(int points, int speedLevel = 0)
    {
        // Preferences are written before the boot so that the menu builds its cards from them.
        var world = new RaceWorld();
        world.Preferences.SetInt(PlayerData.EarnedPointsKey, points);
        world.Preferences.SetInt(PlayerData.SpeedMultiplierLevelKey, speedLevel);
        return world.Boot();
    }

    private static UpgradeItemManager Card(RaceWorld world, UpgradeItem item) =>
        world.Find<UpgradeItemManager>(Cards[(int)item]);

    private static bool[] Interactable(RaceWorld world) => [.. Cards.Select(name => world.Find<Button>(name).Interactable)];

    private static IReadOnlyList<KeyValuePair<string, object>>[] UpgradeEvents(RaceWorld world) =>
        [.. world.Analytics.Events.Where(e => e.Name == "Upgrade").Select(e => e.Parameters)];

    /// <summary>
    /// The card shows the stored level plus one, but the price belongs to the stored level: level 2
    /// reads "Level 3" and costs 100 + 25 + 50 = 175. The rows at 99/100 and 249/250 pin the exact
    /// point where a card becomes affordable.
    /// </summary>
    public static TheoryData<int, int, string, string, bool> StartStates => new()
    {
        // balance, speed level, level text, price text, interactable
        { 0, 0, "Level 1", "100", false },
        { 99, 0, "Level 1", "100", false },
        { 100, 0, "Level 1", "100", true },
        { 1000, 2, "Level 3", "175", true },
        { 249, 3, "Level 4", "250", false },
        { 250, 3, "Level 4", "250", true },
    };

    [Theory]
    [MemberData(nameof(StartStates))]
    public void EachButtonShowsItsLevelAndPriceAndIsInteractableWhenTheBalanceCoversThePrice(int points, int speedLevel, string level, string price, bool interactable)
    {
        using var world = Boot(points, speedLevel);
        var speed = Card(world, UpgradeItem.Speed);

        Assert.Equal(level, speed.LevelText!.Value);
        Assert.Equal(price, speed.PriceText!.Value);
        Assert.Equal(interactable, speed.Button!.Interactable);
        Assert.Same(world.Find<UpgradeMenu>("Shop"), speed.UpgradeMenu);
    }

    /// <summary>
    /// Paying the whole balance is allowed: 100 points meet the level 0 price of 100 and leave 0.
    /// </summary>
    [Fact]
    public void ABalanceEqualToThePriceBuysTheUpgradeWithATap()
    {
        using var world = Boot(100);
        var speed = Card(world, UpgradeItem.Speed);
        Assert.True(speed.Button!.Interactable);
        Assert.Equal("Run speed +0%", speed.EffectText!.Value);

        // A tap on the disabled card buys nothing and, being over the shop, starts no race either.
        world.TapOn("SPEEDUpgrade");
        Assert.Equal("MainMenuState", world.TopState);
        Assert.Equal(0, PlayerData.Instance!.EarnedPoints);
        // The effect text shows the multiplier's gain over 1, so 1.05 reads as +5%.
        Assert.Equal("Run speed +5%", speed.EffectText.Value);
        Assert.Equal(1, PlayerData.Instance.SpeedMultiplierLevel);
        Assert.Equal("0", world.Menu().PointsAmountText!.Value);
    }

    [Fact]
    public void AClickBuysTheUpgradeRefreshesTheButtonAndThePointsAndReportsTheNewLevel()
    {
        using var world = Boot(300);

        world.TapOn("SPEEDUpgrade");

        var speed = Card(world, UpgradeItem.Speed);
        Assert.Equal(200, PlayerData.Instance!.EarnedPoints);
        Assert.Equal("Level 2", speed.LevelText!.Value);
        Assert.Equal("125", speed.PriceText!.Value);
        Assert.True(speed.Button!.Interactable);
        Assert.Equal("200", world.Menu().PointsAmountText!.Value);
        var parameters = Assert.Single(UpgradeEvents(world));
        // The event carries the level as displayed, 2, although the stored level is now 1.
        Assert.Equal([new("UpgradeItem", "Speed"), new("Level", 2)], parameters);
        // A tap elsewhere starts the race, so staying in the menu shows that the card consumed
        // this one.
        Assert.Equal("MainMenuState", world.TopState);
    }

    [Fact]
    public void BuyingOneUpgradeReEvaluatesTheOtherButtons()
    {
        using var world = Boot(150);
        Assert.Equal([true, true, true], Interactable(world));

        world.TapOn("STRENGTHUpgrade");

        Assert.Equal(50, PlayerData.Instance!.EarnedPoints);
        Assert.Equal(1, PlayerData.Instance.StrengthMultiplierLevel);
        // The remaining 50 points cover neither the 125 now asked for strength nor the 100 for the
        // other two.
        Assert.Equal([false, false, false], Interactable(world));
    }

    [Fact]
    public void AClickBelowThePriceChangesNothing()
    {
        using var world = Boot(99);
        var magnet = Card(world, UpgradeItem.MagnetPower);

        // Calls the handler directly, past the disabled button, to show that it checks the price
        // itself.
        magnet.OnUpgradeButtonClick();

        Assert.Equal(99, PlayerData.Instance!.EarnedPoints);
        Assert.Equal(0, PlayerData.Instance.MagnetPowerMultiplierLevel);
        Assert.Equal("Level 1", magnet.LevelText!.Value);
        Assert.Empty(UpgradeEvents(world));
    }

    [Fact]
    public void TheSpeedBoughtInTheShopReachesThePlayersTopSpeedAtTheNextRaceStart()
    {
        using var world = Boot(1000, speedLevel: 2);
        // Read before any race has started, so the value does not yet contain the upgrade
        // multiplier.
        var baseSpeed = world.Player.MaxSpeed;

        world.TapOn("SPEEDUpgrade");
        // Buying alone leaves the speed untouched; the multiplier is applied when the next tap
        // starts the race. The level goes from 2 to 3, hence 1.05 cubed, 1.157625.
        Assert.Equal(baseSpeed, world.Player.MaxSpeed);
        world.Tap();

        Assert.Equal("CoreGameState", world.TopState);
        Assert.Equal(baseSpeed * 1.157625f, world.Player.MaxSpeed, 4);
    }

    [Fact]
    public void ThePointsOptionAddsToTheStoredBalanceThroughThePlayerData()
    {
        var world = new RaceWorld();
        world.Preferences.SetInt(PlayerData.EarnedPointsKey, 50);

        // Called before the boot, so the points must be in the store by the time the menu first
        // reads the balance: 50 + 300 = 350.
        GameBootstrap.AddPoints(world.Engine, 300);
        using var booted = world.Boot();

        Assert.Equal(350, world.Preferences[PlayerData.EarnedPointsKey]);
        Assert.Equal("350", world.Menu().PointsAmountText!.Value);
        Assert.Equal([true, true, true], Interactable(world));
    }
}
