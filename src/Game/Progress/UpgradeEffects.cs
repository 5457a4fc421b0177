using System.Globalization;
using PodiumRush.Game.World;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Progress;

/// <summary>What an upgrade does at its current level, in the few words its shop card has room for.</summary>
public static class UpgradeEffects
{
    public static string Describe(UpgradeItem item, float multiplier) => item switch
    {
        UpgradeItem.Speed => string.Format(CultureInfo.InvariantCulture, "Run speed +{0:0}%", (multiplier - 1f) * 100f),
        UpgradeItem.Strength => string.Format(CultureInfo.InvariantCulture, "Kicks x{0:0.00}", multiplier),
        UpgradeItem.MagnetPower => string.Format(CultureInfo.InvariantCulture, "Coin reach {0:0.0} m", CoinTrail.BaseMagnetRadius * multiplier),
        _ => string.Empty,
    };
}
