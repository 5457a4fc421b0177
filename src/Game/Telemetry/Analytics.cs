/*
 * Turns game happenings into named events with ordered parameters, reports them and logs a
 * readable copy. Level events share GetLogParams, which reads the play progress at the moment of
 * the call, while the other events build small maps of their own. Events with parameters pass
 * through SendAndLog, which also asks the reporter to send at once for level starts and finishes;
 * plain events go straight to the reporter and the log.
 */
using System.Globalization;
using System.Text;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Telemetry;

/// <summary>
/// Composes the game's analytics events, hands them to the reporting service and writes each to the
/// engine log as one information line. The level keys come from the session's player data.
/// </summary>
public sealed class Analytics(IAnalyticsReporter reporter, IEngineLog log, IPlayProgress progress)
{
    public void LevelStarted(int levelNumber)
    {
        // With isLevelFinish false, the percentage, time and points given here are not read, and
        // no result keys are added.
        var parameters = GetLogParams(levelNumber, false, 100, false, 0, 0);
        SendAndLog("level_start", parameters, sendNow: true, "level_start: " + DictionaryToDebugString(parameters));
    }

    public void LevelCompleted(int levelNumber, int completionTime, int completePercentage, bool isLoose, int points)
    {
        // GetLogParams takes the percentage before the time, the reverse of this method's order.
        // All are ints, so a swap would still compile.
        var parameters = GetLogParams(levelNumber, true, completePercentage, isLoose, completionTime, points);
        SendAndLog("level_finish", parameters, sendNow: true, "level_finish: " + DictionaryToDebugString(parameters));
    }

    /// <summary>
    /// A lost level is reported as a level_finish event with the result "Loose" and 0 points.
    /// </summary>
    public void Loose(int levelNumber, int completePercentage, int completionTime) =>
        LevelCompleted(levelNumber, completionTime, completePercentage, true, 0);

    public void TrackEvent(string eventName)
    {
        reporter.Report(eventName);
        log.Info(eventName);
    }

    public void TrackValueEvent(string eventName, float eventValue)
    {
        // The value is stored under level_number whatever the event is; 12.5 is logged as
        // {level_number=12.5}.
        var parameters = new OrderedDictionary<string, object> { ["level_number"] = eventValue };
        SendAndLog(eventName, parameters, sendNow: false, eventName + ": " + DictionaryToDebugString(parameters));
    }

    public void TrackVibrationToggle()
    {
        var parameters = new OrderedDictionary<string, object> { ["LevelsCount"] = progress.LevelsCount };
        SendAndLog("vibration_toggled", parameters, sendNow: false, "vibration_toggled: " + DictionaryToDebugString(parameters));
    }

    public void TrackUpgrade(UpgradeItem upgradeItem, int level)
    {
        // The upgrade is sent by its enum member name, so renaming a member changes the reported
        // data.
        var parameters = new OrderedDictionary<string, object>
        {
            ["UpgradeItem"] = upgradeItem.ToString(),
            ["Level"] = level,
        };
        SendAndLog("Upgrade", parameters, sendNow: false, "UpgradeItem: " + DictionaryToDebugString(parameters));
    }

    /// <summary>The common level keys, and the result keys when the level has ended, in their fixed order.</summary>
    public OrderedDictionary<string, object> GetLogParams(
        int levelNumber, bool isLevelFinish, int completePercentage, bool isLoose, int completionTime, int points)
    {
        var parameters = new OrderedDictionary<string, object>
        {
            ["level_number"] = levelNumber,
            ["level_name"] = "Level" + levelNumber.ToString(CultureInfo.InvariantCulture),
            ["level_count"] = progress.LevelsCount,
            ["level_diff"] = "Regular",
            ["level_loop"] = 1,
            ["level_random"] = progress.CurrentLevel < progress.CurrentDisplayedLevel,
            ["level_type"] = "Normal",
            ["game_mode"] = "Classic",
        };
        if (!isLevelFinish)
        {
            return parameters;
        }

        // New keys go to the end of the ordered map, so the result keys follow game_mode in both
        // the report and the log line.
        parameters["result"] = isLoose ? "Loose" : "Win";
        parameters["time"] = completionTime;
        parameters["progress"] = completePercentage;
        parameters["continue"] = "0";
        parameters["points"] = points;
        return parameters;
    }

    /// <summary>"{key=value,...}" in the map's order; floats in general format with up to 7 significant digits.</summary>
    public static string DictionaryToDebugString(IEnumerable<KeyValuePair<string, object>> map)
    {
        // An empty map gives "{}". Keys and values are written unescaped, so a comma inside a
        // value looks like a separator.
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in map)
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            text.Append(key).Append('=').Append(FormatValue(value));
        }

        return text.Append('}').ToString();
    }

    /// <summary>
    /// Float and double must come before IFormattable, which they also implement, or they would
    /// lose the seven-digit limit: 1234567.75 becomes 1234568. The invariant culture keeps the
    /// decimal point the same on every device.
    /// </summary>
    private static string FormatValue(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "True" : "False",
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        double d => d.ToString("G7", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private void SendAndLog(string eventName, OrderedDictionary<string, object> parameters, bool sendNow, string logLine)
    {
        // The event is handed over before SendNow, so the immediate send can include it. The log
        // line comes last and is not written if the reporter throws.
        reporter.Report(eventName, parameters);
        if (sendNow)
        {
            reporter.SendNow();
        }

        log.Info(logLine);
    }
}
