using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Progress;

/// <summary>
/// The player's persistent progress. It keeps no copies: every property reads or writes the preference
/// store at the moment of use, so the store is the only truth. One instance lives in each game session.
/// </summary>
public sealed partial class PlayerData : IPlayProgress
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

    private readonly IPreferenceStore _store;
    private readonly Func<WorldParametersManager?> _tuning;

    /// <param name="store">Where the progress is kept.</param>
    /// <param name="tuning">The scene's tuning record for the upgrade calculations; none means the defaults.</param>
    public PlayerData(IPreferenceStore store, Func<WorldParametersManager?>? tuning = null)
    {
        _store = store;
        _tuning = tuning ?? (static () => null);
    }

    /// <summary>The store of the running engine's session.</summary>
    public static PlayerData? Instance => GameSession.Current?.PlayerData;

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
}
