using System.Globalization;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Progress;

/// <summary>
/// The ranges stored progress must stay in. A hand-edited or damaged file can hold any int; each value is
/// brought into its range once, when the run starts, with one log line per value changed, and every later
/// change saturates at the range's ends, so no counter ever wraps.
/// </summary>
public sealed partial class PlayerData
{
    /// <summary>Far beyond any real play, and far below the point where a level number wraps.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Keeps prices (base + step x n(n+1)/2) and the speed multiplier (1.05^n is 131 at 100) sane.</summary>
    public const int MaxUpgradeLevel = 100;

    /// <summary>
    /// The balance stays within plus or minus this: any price or gain can be added or taken without overflow
    /// (a balance below zero is the callers' to prevent, as before).
    /// </summary>
    public const int MaxPoints = 1_000_000_000;

    /// <summary>Text elements in the player's name: room for any real name, but not for thousands of glyphs the font must hold.</summary>
    public const int MaxNameLength = 400;

    /// <summary>The progress over a store, every stored value brought into its range (one log line per value changed).</summary>
    public static PlayerData Load(IPreferenceStore store, IEngineLog log, Func<WorldParametersManager?>? tuning = null)
    {
        var data = new PlayerData(store, tuning);
        data.BringStoredValuesIntoRange(log);
        return data;
    }

    private void BringStoredValuesIntoRange(IEngineLog log)
    {
        Clamp(CurrentLevelKey, 1, 1, MaxLevel, log);
        Clamp(CurrentDisplayedLevelKey, 1, 1, MaxLevel, log);
        Clamp(EarnedPointsKey, 0, -MaxPoints, MaxPoints, log);
        Clamp(LevelsCountKey, 0, 0, int.MaxValue, log);
        Clamp(SpeedMultiplierLevelKey, 0, 0, MaxUpgradeLevel, log);
        Clamp(StrengthMultiplierLevelKey, 0, 0, MaxUpgradeLevel, log);
        Clamp(MagnetPowerMultiplierLevelKey, 0, 0, MaxUpgradeLevel, log);

        var name = PlayerName;
        var info = new StringInfo(name);
        if (info.LengthInTextElements > MaxNameLength)
        {
            PlayerName = info.SubstringByTextElements(0, MaxNameLength);
            log.Error($"Stored {PlayerNameKey} had {info.LengthInTextElements} characters; kept the first {MaxNameLength}");
        }
    }

    private void Clamp(string key, int defaultValue, int min, int max, IEngineLog log)
    {
        if (!_store.HasKey(key))
        {
            return;
        }

        var stored = _store.GetInt(key, defaultValue);
        var inRange = Math.Clamp(stored, min, max);
        if (inRange != stored)
        {
            _store.SetInt(key, inRange);
            log.Error($"Stored {key} {stored} is outside {min}..{max}; set it to {inRange}");
        }
    }

    /// <summary>value + delta, held within min..max however large either is.</summary>
    private static int AddWithin(int value, long delta, int min, int max) => (int)Math.Clamp(value + delta, min, max);
}
