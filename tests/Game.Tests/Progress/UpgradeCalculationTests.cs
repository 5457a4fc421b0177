/*
 * Checks that upgrade prices and multipliers follow the tuning record of the running scene. Each
 * test boots a RaceWorld, changes fields on its WorldParametersManager and asks PlayerData for the
 * result, which is calculated on demand, so changes made after boot still count. The last test
 * disposes the world and expects the default prices again.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Progress;

public sealed class UpgradeCalculationTests
{
    public static TheoryData<UpgradeItem, float, int, float> SceneMultipliers => new()
    {
        // upgrade, the scene's base multiplier, level, multiplier
        { UpgradeItem.Speed, 0f, 0, 1f },
        { UpgradeItem.Speed, 0f, 2, 1f },
        { UpgradeItem.Speed, 1.1f, 2, 1.21f },
        { UpgradeItem.Strength, 2f, 3, 8f },
        { UpgradeItem.MagnetPower, 0.5f, 1, 0.5f },
    };

    [Theory]
    [MemberData(nameof(SceneMultipliers))]
    public void MultipliersUseTheScenesTuningRecord(UpgradeItem item, float baseMultiplier, int level, float expected)
    {
        using var world = new RaceWorld().Boot();
        var record = world.Engine.Scene.FindObjectOfType<WorldParametersManager>()!;
        Assert.Same(record, WorldParametersManager.Instance);
        // The two upgrades not under test get 1.05, so reading the wrong field shows up: speed at
        // level 2 would give 1.1025 instead of 1.21.
        record.BaseSpeedMultiplierPerLevel = item == UpgradeItem.Speed ? baseMultiplier : 1.05f;
        record.BaseStrengthMultiplierPerLevel = item == UpgradeItem.Strength ? baseMultiplier : 1.05f;
        record.BaseMagnetPowerMultiplierPerLevel = item == UpgradeItem.MagnetPower ? baseMultiplier : 1.05f;
        var data = PlayerData.Instance!;
        for (var i = 0; i < level; i++)
        {
            data.UpgradeLevel(item);
        }

        Assert.Equal(level, data.GetUpgradeLevel(item));
        Assert.Equal(expected, data.GetUpgradeMultiplier(item), 5);
    }

    [Fact]
    public void PricesUseTheScenesBaseAndStepPrices()
    {
        using var world = new RaceWorld().Boot();
        var record = WorldParametersManager.Instance!;
        record.BaseStrengthUpgradePrice = 40;
        record.BaseStrengthStepPricePerLevel = 10;
        record.BaseMagnetPowerUpgradePrice = 7;
        world.Preferences.SetInt(PlayerData.StrengthMultiplierLevelKey, 3);

        var data = PlayerData.Instance!;
        // Base 40 plus a step of 10 times 1, 2 and 3 gives 100. Magnet power is at level 0, so its
        // step price plays no part.
        Assert.Equal(40 + 10 + 20 + 30, data.GetUpgradePrice(UpgradeItem.Strength));
        Assert.Equal(7, data.GetUpgradePrice(UpgradeItem.MagnetPower));
        Assert.Equal(100, data.GetUpgradePrice(UpgradeItem.Speed));
    }

    [Fact]
    public void OnceTheSceneIsGoneItsRecordNoLongerTunesTheCalculations()
    {
        // Disposed by hand rather than with using, because the checks concern the session after
        // the scene has gone.
        var world = new RaceWorld().Boot();
        WorldParametersManager.Instance!.BaseSpeedUpgradePrice = 999;
        world.Dispose();

        var session = GameSession.Of(world.Engine);
        Assert.Null(session.WorldParameters);
        Assert.Equal(100, session.PlayerData.GetUpgradePrice(UpgradeItem.Speed));
    }
}
