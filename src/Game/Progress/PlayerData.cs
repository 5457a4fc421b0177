using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Progress;

/// <summary>
/// The player's persistent progress. It keeps no copies: every property reads or writes the preference
/// store at the moment of use, so the store is the only truth. One instance lives for the whole run.
/// </summary>
public sealed partial class PlayerData
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string CurrentDisplayedLevelKey = "CurrentDisplayedLevel";
    public const string EarnedPointsKey = "EarnedPoints";
    public const string IsVibrationActiveKey = "IsVibrationActive";
    public const string LevelsCountKey = "PlayedLevelsCount";
    public const string PlayerNameKey = "PlayerName";
    public const string SpeedMultiplierLevelKey = "SpeedMultiplierLevel";
    public const string StrengthMultiplierLevelKey = "StrengthMultiplierLevel";
    public const string MagnetPowerMultiplierLevelKey = "MagnetPowerMultiplierLevel";

    private static PlayerData? _instance;

    private readonly IPreferenceStore _store;

    private PlayerData(IPreferenceStore store)
    {
        _store = store;
    }

    public static PlayerData? Instance => _instance;

    public int CurrentLevel
    {
        get => _store.GetInt(CurrentLevelKey, 1);
        set => _store.SetInt(CurrentLevelKey, value);
    }

    public int CurrentDisplayedLevel
    {
        get => _store.GetInt(CurrentDisplayedLevelKey, 1);
        set => _store.SetInt(CurrentDisplayedLevelKey, value);
    }

    public int EarnedPoints
    {
        get => _store.GetInt(EarnedPointsKey, 0);
        set => _store.SetInt(EarnedPointsKey, value);
    }

    public bool IsVibrationActive
    {
        get => _store.GetInt(IsVibrationActiveKey, 1) != 0;
        set => _store.SetInt(IsVibrationActiveKey, value ? 1 : 0);
    }

    public int LevelsCount
    {
        get => _store.GetInt(LevelsCountKey, 0);
        set => _store.SetInt(LevelsCountKey, value);
    }

    /// <summary>The name a player who typed none goes by (the name field's placeholder).</summary>
    public const string DefaultPlayerName = "Player";

    public string PlayerName
    {
        get => _store.GetString(PlayerNameKey, DefaultPlayerName);
        set => _store.SetString(PlayerNameKey, value);
    }

    /// <summary>The name exactly as typed; empty until the player types one.</summary>
    public string TypedPlayerName => _store.GetString(PlayerNameKey, string.Empty);

    /// <summary>The name shown over the player's runner and in the standings: the typed one, else the default.</summary>
    public string DisplayName
    {
        get
        {
            var typed = TypedPlayerName.Trim();
            return typed.Length > 0 ? typed : DefaultPlayerName;
        }
    }

    public int SpeedMultiplierLevel
    {
        get => _store.GetInt(SpeedMultiplierLevelKey, 0);
        set => _store.SetInt(SpeedMultiplierLevelKey, value);
    }

    public int StrengthMultiplierLevel
    {
        get => _store.GetInt(StrengthMultiplierLevelKey, 0);
        set => _store.SetInt(StrengthMultiplierLevelKey, value);
    }

    public int MagnetPowerMultiplierLevel
    {
        get => _store.GetInt(MagnetPowerMultiplierLevelKey, 0);
        set => _store.SetInt(MagnetPowerMultiplierLevelKey, value);
    }

    /// <summary>Makes the single instance over the given store, unless one exists already.</summary>
    public static void Create(IPreferenceStore store) => _instance ??= new PlayerData(store);

    public void IncrementRealLevel() => CurrentLevel++;

    public void IncrementDisplayedLevel() => CurrentDisplayedLevel++;

    public void IncrementLevelsCount() => LevelsCount++;

    public void AddPoints(int points) => EarnedPoints += points;

    public void SpendPoints(int points) => EarnedPoints -= points;

    /// <summary>The displayed level and then the level to play, each up by one.</summary>
    public void IncrementLevel()
    {
        IncrementDisplayedLevel();
        IncrementRealLevel();
    }

    /// <summary>Writes every default back.</summary>
    public void ClearState()
    {
        CurrentLevel = 1;
        CurrentDisplayedLevel = 1;
        IsVibrationActive = true;
        LevelsCount = 0;
        EarnedPoints = 0;
        SpeedMultiplierLevel = 0;
        StrengthMultiplierLevel = 0;
        MagnetPowerMultiplierLevel = 0;
        PlayerName = "Player";
    }

    /// <summary>Forgets the process-wide instance; only tests and benchmarks start a fresh run inside one process.</summary>
    internal static void ResetForTests() => _instance = null;
}
