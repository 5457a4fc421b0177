/*
 * Works out what each upgrade is worth and costs from its stored level and the tuning values. The
 * multiplier grows as a power of the level and the price as a rising sum, so both change as soon
 * as UpgradeLevel raises the level.
 */
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Progress;

/// <summary>The upgrade calculations: levels, multipliers and prices from the scene's tuning record.</summary>
public sealed partial class PlayerData
{
    public int GetUpgradeLevel(UpgradeItem upgradeItem) => upgradeItem switch
    {
        UpgradeItem.Speed => SpeedMultiplierLevel,
        UpgradeItem.Strength => StrengthMultiplierLevel,
        UpgradeItem.MagnetPower => MagnetPowerMultiplierLevel,
        _ => 1,
    };

    /// <summary>
    /// The tuning is looked up on each call, with the defaults standing in when there is none.
    /// Level 0 gives 1, as any base to the power 0 does.
    /// </summary>
    public float GetUpgradeMultiplier(UpgradeItem upgradeItem)
    {
        var level = (float)GetUpgradeLevel(upgradeItem);
        var parameters = _tuning() ?? WorldParametersManager.Defaults;
        var multiplier = upgradeItem switch
        {
            UpgradeItem.Speed => MathF.Pow(parameters.BaseSpeedMultiplierPerLevel, level),
            UpgradeItem.Strength => MathF.Pow(parameters.BaseStrengthMultiplierPerLevel, level),
            UpgradeItem.MagnetPower => MathF.Pow(parameters.BaseMagnetPowerMultiplierPerLevel, level),
            _ => 0f,
        };
        // An unknown item, or a base of 0 above level 0, would multiply by 0; 1 leaves the value
        // unchanged.
        return multiplier == 0f ? 1f : multiplier;
    }

    public int GetUpgradePrice(UpgradeItem upgradeItem)
    {
        var parameters = _tuning() ?? WorldParametersManager.Defaults;
        var level = GetUpgradeLevel(upgradeItem);
        return upgradeItem switch
        {
            UpgradeItem.Speed => MultiPrice(parameters.BaseSpeedUpgradePrice, parameters.BaseSpeedStepPricePerLevel, level),
            UpgradeItem.Strength => MultiPrice(parameters.BaseStrengthUpgradePrice, parameters.BaseStrengthStepPricePerLevel, level),
            UpgradeItem.MagnetPower => MultiPrice(parameters.BaseMagnetPowerUpgradePrice, parameters.BaseMagnetStepPricePerLevel, level),
            _ => 0,
        };
    }

    /// <summary>
    /// Takes no points, so a caller must read the price first: afterwards GetUpgradePrice gives the
    /// next level's. At MaxUpgradeLevel the level stays put without any signal.
    /// </summary>
    public void UpgradeLevel(UpgradeItem upgradeItem)
    {
        switch (upgradeItem)
        {
            case UpgradeItem.Speed:
                SpeedMultiplierLevel = AddWithin(SpeedMultiplierLevel, 1, 0, MaxUpgradeLevel);
                break;
            case UpgradeItem.Strength:
                StrengthMultiplierLevel = AddWithin(StrengthMultiplierLevel, 1, 0, MaxUpgradeLevel);
                break;
            case UpgradeItem.MagnetPower:
                MagnetPowerMultiplierLevel = AddWithin(MagnetPowerMultiplierLevel, 1, 0, MaxUpgradeLevel);
                break;
        }
    }

    /// <summary>
    /// basePrice plus stepPrice x i for i = 1 to numberOfSteps, in closed form so any step count ends at once;
    /// a sum beyond the int range is held at its ends rather than wrapped.
    /// </summary>
    public static int MultiPrice(int basePrice, int stepPrice, int numberOfSteps)
    {
        if (numberOfSteps <= 0)
        {
            return basePrice;
        }

        // Base 100, step 50 and 3 steps give 100 + 50 x 3 x 4 / 2 = 400. Decimal holds the product
        // for any int arguments.
        var n = (decimal)numberOfSteps;
        var price = basePrice + (stepPrice * n * (n + 1) / 2);
        // Clamped before the cast, which would throw on a decimal outside the int range.
        return (int)Math.Clamp(price, int.MinValue, int.MaxValue);
    }
}
