using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Progress;

/// <summary>
/// The player's persistent progress. It keeps no copies: every property reads or writes the preference
/// store at the moment of use, so the store is the only truth. One instance lives for the whole run.
/// </summary>
public sealed partial class PlayerData
{
    public const string currentLevel = "CurrentLevel";
    public const string currentDisplayedLevel = "CurrentDisplayedLevel";
    public const string earnedPoints = "EarnedPoints";
    public const string isVibrationActive = "IsVibrationActive";
    public const string levelsCount = "PlayedLevelsCount";
    public const string playerName = "PlayerName";
    public const string speedMultiplierLevel = "SpeedMultiplierLevel";
    public const string strengthMultiplierLevel = "StrengthMultiplierLevel";
    public const string magnetPowerMultiplierLevel = "MagnetPowerMultiplierLevel";

    private static PlayerData? _instance;

    private readonly IPreferenceStore _store;

    private PlayerData(IPreferenceStore store)
    {
        _store = store;
    }

    public static PlayerData? Instance => _instance;

    public int CurrentLevel
    {
        get => _store.GetInt(currentLevel, 1);
        set => _store.SetInt(currentLevel, value);
    }

    public int CurrentDisplayedLevel
    {
        get => _store.GetInt(currentDisplayedLevel, 1);
        set => _store.SetInt(currentDisplayedLevel, value);
    }

    public int EarnedPoints
    {
        get => _store.GetInt(earnedPoints, 0);
        set => _store.SetInt(earnedPoints, value);
    }

    public bool IsVibrationActive
    {
        get => _store.GetInt(isVibrationActive, 1) != 0;
        set => _store.SetInt(isVibrationActive, value ? 1 : 0);
    }

    public int LevelsCount
    {
        get => _store.GetInt(levelsCount, 0);
        set => _store.SetInt(levelsCount, value);
    }

    public string PlayerName
    {
        get => _store.GetString(playerName, "Player");
        set => _store.SetString(playerName, value);
    }

    public int SpeedMultiplierLevel
    {
        get => _store.GetInt(speedMultiplierLevel, 0);
        set => _store.SetInt(speedMultiplierLevel, value);
    }

    public int StrengthMultiplierLevel
    {
        get => _store.GetInt(strengthMultiplierLevel, 0);
        set => _store.SetInt(strengthMultiplierLevel, value);
    }

    public int MagnetPowerMultiplierLevel
    {
        get => _store.GetInt(magnetPowerMultiplierLevel, 0);
        set => _store.SetInt(magnetPowerMultiplierLevel, value);
    }

    /// <summary>
    /// Makes the single instance over the given store, unless one exists already, and brings the stored
    /// values into range (each change logged, when a log is given).
    /// </summary>
    public static void Create(IPreferenceStore store, IEngineLog? log = null)
    {
        if (_instance is not null)
        {
            return;
        }

        _instance = new PlayerData(store);
        _instance.BringStoredValuesIntoRange(log ?? new MemoryLog());
    }

    public void IncrementRealLevel() => CurrentLevel = AddWithin(CurrentLevel, 1, 1, MaxLevel);

    public void IncrementDisplayedLevel() => CurrentDisplayedLevel = AddWithin(CurrentDisplayedLevel, 1, 1, MaxLevel);

    public void IncrementLevelsCount() => LevelsCount = AddWithin(LevelsCount, 1, 0, int.MaxValue);

    public void AddPoints(int points) => EarnedPoints = AddWithin(EarnedPoints, points, -MaxPoints, MaxPoints);

    public void SpendPoints(int points) => EarnedPoints = AddWithin(EarnedPoints, -(long)points, -MaxPoints, MaxPoints);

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
