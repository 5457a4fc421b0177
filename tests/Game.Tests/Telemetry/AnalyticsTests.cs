/*
 * Checks what Analytics sends to the reporter and writes to the log for each kind of event. The
 * constructor wires a real PlayerData and Analytics to in-memory doubles, so a test sets up
 * progress through the store or PlayerData, makes one or more calls, and then reads the reporter
 * and the log. Parameters are checked by position as well as by key, which makes their order part
 * of what is tested.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Telemetry;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Telemetry;

public sealed class AnalyticsTests
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly RecordingAnalyticsReporter _reporter = new();
    private readonly MemoryLog _log = new();
    private readonly PlayerData _progress;
    private readonly Analytics _analytics;

    /// <summary>
    /// xUnit creates the class anew for each test, so the reporter and log start empty and
    /// Assert.Single can count on it.
    /// </summary>
    public AnalyticsTests()
    {
        _progress = new PlayerData(_store);
        _analytics = new Analytics(_reporter, _log, _progress);
    }

    [Fact]
    public void TheFirstRaceOfAFreshInstallReportsAndLogsLevelStart()
    {
        // Counting the level comes before reporting it; this is what gives level_count=1 below.
        _progress.IncrementLevelsCount();

        _analytics.LevelStarted(1);

        Assert.Equal(["report:level_start", "send"], _reporter.Calls());
        Assert.Equal(
            "level_start: {level_number=1,level_name=Level1,level_count=1,level_diff=Regular,level_loop=1,level_random=False,level_type=Normal,game_mode=Classic}",
            Assert.Single(_log.Infos));
        var parameters = _reporter.Events[0].Parameters;
        // The reporter gets typed values, the number 1 and the boolean false, while the log line
        // shows them as text.
        Assert.Equal(1, parameters[0].Value);
        Assert.Equal(false, parameters[5].Value);
    }

    [Theory]
    [InlineData(true, "Loose")]
    [InlineData(false, "Win")]
    public void LevelFinishAddsTheResultKeysInOrder(bool lost, string result)
    {
        _analytics.LevelCompleted(4, 15, 100, lost, 0);

        var (_, name, parameters) = Assert.Single(_reporter.Events);
        Assert.Equal("level_finish", name);
        Assert.Equal(
            ["level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random", "level_type", "game_mode",
             "result", "time", "progress", "continue", "points"],
            parameters.Select(p => p.Key));
        // The eight keys shared with level_start fill positions 0 to 7, so the result sits at 8
        // and the continue count, sent as a string, at 11.
        Assert.Equal(result, parameters[8].Value);
        Assert.Equal("0", parameters[11].Value);
        Assert.Equal(["report:level_finish", "send"], _reporter.Calls());
        Assert.EndsWith($"result={result},time=15,progress=100,continue=0,points=0}}", Assert.Single(_log.Infos));
    }

    [Fact]
    public void LevelRandomIsTrueWhenTheLevelToPlayIsBelowTheDisplayedOne()
    {
        // The level to play, 3, is below the displayed 5, which is what makes level_random true.
        _store.SetInt("CurrentLevel", 3);
        _store.SetInt("CurrentDisplayedLevel", 5);

        _analytics.LevelStarted(3);

        Assert.Equal(true, _reporter.Events[0].Parameters[5].Value);
    }

    [Fact]
    public void SmallEventsAreNotSentAtOnceAndLogInTheirOwnFormat()
    {
        // Four increments give the LevelsCount=4 that the vibration event logs.
        for (var i = 0; i < 4; i++)
        {
            _progress.IncrementLevelsCount();
        }

        _analytics.TrackValueEvent("TryAgainAfterDeath", 3);
        _analytics.TrackVibrationToggle();
        _analytics.TrackUpgrade(UpgradeItem.MagnetPower, 2);
        _analytics.TrackEvent("Death");

        // The log text need not match the reported name: the upgrade is logged as UpgradeItem but
        // reported as Upgrade. An event without parameters is logged as its bare name, with no
        // braces.
        Assert.Equal(
            ["TryAgainAfterDeath: {level_number=3}", "vibration_toggled: {LevelsCount=4}", "UpgradeItem: {UpgradeItem=MagnetPower,Level=2}", "Death"],
            _log.Infos);
        Assert.DoesNotContain("send", _reporter.Calls());
        // The 3 passed in reaches the reporter as a float, though the log prints it without
        // decimals.
        Assert.Equal(3f, _reporter.Events[0].Parameters[0].Value);
        Assert.Equal("Upgrade", _reporter.Events[2].Name);
        Assert.Empty(_reporter.Events[3].Parameters);
    }

    [Fact]
    public void LooseReportsALostLevelWithZeroPoints()
    {
        // The last two arguments swap places on the way: 33 arrives as time at position 9, and 40
        // as progress at position 10.
        _analytics.Loose(2, 40, 33);

        var parameters = _reporter.Events[0].Parameters;
        Assert.Equal("Loose", parameters[8].Value);
        Assert.Equal(33, parameters[9].Value);
        Assert.Equal(40, parameters[10].Value);
        Assert.Equal(0, parameters[12].Value);
    }

    /// <summary>
    /// The float cases pin the rounding to seven significant digits (1234567.8 becomes 1234568) and
    /// the two-digit exponent.
    /// </summary>
    [Theory]
    [InlineData(3f, "3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(1.5e-8f, "1.5E-08")]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    [InlineData(-12, "-12")]
    [InlineData("text", "text")]
    [InlineData(null, "")]
    public void DebugStringFormatsEachValueKind(object? value, string expected)
    {
        // The exclamation mark only quiets the compiler; the null case really passes null and
        // expects nothing after the equals sign.
        var map = new List<KeyValuePair<string, object>> { new("k", value!) };
        Assert.Equal("{k=" + expected + "}", Analytics.DictionaryToDebugString(map));
    }

    [Fact]
    public void AnEmptyMapIsTwoBraces() => Assert.Equal("{}", Analytics.DictionaryToDebugString([]));
}
