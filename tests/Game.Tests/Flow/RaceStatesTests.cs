/*
 * Covers the states after the menu: the race, the finish screen and the death screen, with the
 * analytics, counters and stored level that change between them. BootAtLevel stores the level and
 * boots to the menu, a tap enters the race, and the tests then call the states' own methods or
 * switch the manager directly instead of running the race to its end. State changes take effect
 * within the call, but leaving a level reloads the scene and needs frames to finish.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Flow;

public sealed class RaceStatesTests
{
    /// <summary>
    /// Eight levels by default, so the levels used here, and the one after 7, exist and the menu
    /// loads the stored number without a random draw.
    /// </summary>
    private static RaceWorld BootAtLevel(int level, int levels = 8, int bots = 1)
    {
        var levelFiles = new TestLevel[levels];
        Array.Fill(levelFiles, new TestLevel { UnitsAmount = bots });
        var world = new RaceWorld(levels: levelFiles);
        world.Preferences.SetInt(PlayerData.CurrentLevelKey, level);
        // Both keys start equal; the tests that leave a level check that they also move together.
        world.Preferences.SetInt(PlayerData.CurrentDisplayedLevelKey, level);
        return world.Boot();
    }

    private static string LoadedLevelName(RaceWorld world) =>
        world.State<MainMenuState>(MainMenuState.StateName).LoadedLevel!.GameObject.Name;

    /// <summary>
    /// Takes the latest event of that name, which matters after a retry, when level_start has been
    /// sent twice. Throws if there was none.
    /// </summary>
    private static Dictionary<string, object> Parameters(RaceWorld world, string eventName) =>
        new(world.Analytics.Events.Last(e => e.Name == eventName).Parameters);

    [Fact]
    public void EnteringTheRaceStartsItThenCountsAndReportsTheLevelStart()
    {
        using var world = BootAtLevel(3);
        var race = world.State<CoreGameState>(CoreGameState.StateName);
        Assert.False(race.MainCanvas!.GameObject.ActiveSelf);

        world.Tap();

        Assert.True(race.MainCanvas.GameObject.ActiveSelf);
        Assert.True(world.Track.IsGameStarted());
        // The counter goes up before the event is built, since the event below already carries
        // level_count 1.
        Assert.Equal(1, PlayerData.Instance!.LevelsCount);
        Assert.Equal(["report:level_start", "send"], world.Analytics.Calls());
        var start = Parameters(world, "level_start");
        Assert.Equal(3, start["level_number"]);
        Assert.Equal(1, start["level_count"]);
        Assert.Contains(world.Log.Infos, line => line.StartsWith("level_start: {level_number=3,", StringComparison.Ordinal));
    }

    [Fact]
    public void LeavingTheRaceHidesItsScreenAndCompletesIt()
    {
        using var world = BootAtLevel(1);
        world.Tap();
        var race = world.State<CoreGameState>(CoreGameState.StateName);

        race.TriggerFinish();

        // No frame is stepped in between: finishing switches the state within the call.
        Assert.Equal(FinishMenuState.StateName, world.TopState);
        Assert.False(race.MainCanvas!.GameObject.ActiveSelf);
        // It is leaving the race state that completes the race, so this holds for whichever state
        // comes next.
        Assert.False(world.Track.IsGameStarted());
        Assert.False(world.Player.InteractionsEnabled);
    }

    /// <summary>
    /// Only the seconds of the elapsed time are sent, with minutes and hours dropped: 75 s is 1:15
    /// and gives 15, 125 s is 2:05 and gives 5, 3607 s is 1:00:07 and gives 7.
    /// </summary>
    public static TheoryData<int, int> CompletionTimes => new()
    {
        // seconds since the start, the time reported: the seconds part only
        { 42, 42 },
        { 75, 15 },
        { 125, 5 },
        { 3607, 7 },
    };

    [Theory]
    [MemberData(nameof(CompletionTimes))]
    public void TheFinishScreenReportsTheResultWithTheSecondsPartOfTheRaceTime(int seconds, int reported)
    {
        using var world = BootAtLevel(2);
        world.Tap();
        // The clock jumps without any frame being run, so the reported time has to come from this
        // clock and not from simulated frames.
        world.Clock.Advance(TimeSpan.FromSeconds(seconds));
        // Set by hand to get a win without racing; it must be set before the finish, which reads
        // it for the result.
        world.Track.IsVictory = true;
        // Drops the pulses from starting the race, leaving only those of the finish to compare.
        world.Haptics.Clear();

        world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();

        var finish = Parameters(world, "level_finish");
        Assert.Equal(reported, finish["time"]);
        Assert.Equal(2, finish["level_number"]);
        Assert.Equal("Win", finish["result"]);
        Assert.Equal(100, finish["progress"]);
        // The points reported are the points paid into the balance, once.
        Assert.True((int)finish["points"]! > 0);
        // No points were stored before Boot, so the balance holds this payment alone; paying twice
        // would double it and fail here.
        Assert.Equal(finish["points"], PlayerData.Instance!.EarnedPoints);
        Assert.Equal(["Success"], world.Haptics.Names());
        Assert.True(world.State<FinishMenuState>(FinishMenuState.StateName).FinishCanvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALostRaceIsReportedAsSuchAndShowsTheKeepGoingMessage()
    {
        using var world = BootAtLevel(1);
        world.Tap();

        // IsVictory is left as it was at the start, and that alone makes this a loss.
        world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();

        Assert.Equal("Loose", Parameters(world, "level_finish")["result"]);
        var finish = world.State<FinishMenuState>(FinishMenuState.StateName);
        Assert.True(finish.KeepGoingText!.GameObject.ActiveSelf);
        Assert.False(finish.VictoryText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TryingAgainAfterDeathRacesTheSameLevelAgainWithoutAFinishReport()
    {
        using var world = BootAtLevel(4);
        world.Tap();
        // Entered directly, since the death screen needs no actual fall to be tested.
        world.Manager.SwitchState(DeathMenuState.StateName);
        var death = world.State<DeathMenuState>(DeathMenuState.StateName);
        Assert.True(death.DeathCanvas!.GameObject.ActiveSelf);
        Assert.False(world.Track.IsGameStarted());

        death.TryAgain();

        Assert.False(death.DeathCanvas.GameObject.ActiveSelf);
        Assert.Equal(CoreGameState.StateName, world.TopState);
        Assert.True(world.Track.IsGameStarted());
        // Counts race starts, not levels: two starts of level 4 give 2, while the current level
        // stays 4.
        Assert.Equal(2, PlayerData.Instance!.LevelsCount);
        Assert.Equal(4, PlayerData.Instance.CurrentLevel);
        string[] names = [.. world.Analytics.Events.Select(e => e.Name)];
        Assert.Equal(["level_start", "TryAgainAfterDeath", "level_start"], names);
        // This event carries the level as a float, while level_start carries an int, hence 4f
        // here.
        Assert.Equal(4f, Parameters(world, "TryAgainAfterDeath")["level_number"]);
        Assert.Equal(2, Parameters(world, "level_start")["level_count"]);
    }

    /// <summary>
    /// Each case starts at level 7. Moving on stores 8 and cancelling keeps 7; as eight levels
    /// exist, the menu loads exactly the stored one.
    /// </summary>
    public static TheoryData<string, int, int> LeaveCases => new()
    {
        // how the level is left, the stored level afterwards, the level the new menu loads
        { "finish screen: next level", 8, 8 },
        { "race: next level", 8, 8 },
        { "race: cancel", 7, 7 },
    };

    [Theory]
    [MemberData(nameof(LeaveCases))]
    public void LeavingALevelReloadsTheBaseSceneAtTheMenuOfTheStoredLevel(string how, int stored, int loaded)
    {
        using var world = BootAtLevel(7);
        world.Tap();
        var race = world.State<CoreGameState>(CoreGameState.StateName);
        // Kept to prove that the scene was built anew: a reload brings a new manager, while a mere
        // switch to the menu state would keep this one.
        var oldManager = world.Manager;
        switch (how)
        {
            case "finish screen: next level":
                race.TriggerFinish();
                world.State<FinishMenuState>(FinishMenuState.StateName).GoToTheNextLevel();
                break;
            case "race: next level":
                race.GoToNextLevel();
                break;
            // Stands for "race: cancel".
            default:
                race.CancelGame();
                break;
        }

        // The reload happens at the end of the frame, the new menu starts in the next one.
        world.Step(2);

        Assert.NotSame(oldManager, world.Manager);
        Assert.Equal(MainMenuState.StateName, world.TopState);
        Assert.Equal(stored, world.Preferences.GetInt(PlayerData.CurrentLevelKey, 0));
        Assert.Equal(stored, world.Preferences.GetInt(PlayerData.CurrentDisplayedLevelKey, 0));
        // Still the one start from the tap above: the reload keeps the count, and arriving at the
        // menu does not add to it.
        Assert.Equal(1, PlayerData.Instance!.LevelsCount);
        Assert.Equal("Level" + loaded, LoadedLevelName(world));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ClosingTheFinishScreenRemovesALiveConfettiAndToleratesNone()
    {
        using var world = BootAtLevel(1);
        world.Tap();
        world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();
        var finish = world.State<FinishMenuState>(FinishMenuState.StateName);
        var confetti = world.Engine.Scene.CreateObject("Confetti");
        // Given to the screen by hand, so the test does not depend on the finish having made any.
        finish.ConfettiParticle = confetti;

        // The death state serves only as somewhere to go, so that the finish screen's Exit runs.
        world.Manager.SwitchState(DeathMenuState.StateName);
        // A frame passes before the check, so that the destruction has been carried out.
        world.Step();

        Assert.True(confetti.IsDestroyed);
        Assert.False(finish.FinishCanvas!.GameObject.ActiveSelf);

        world.Manager.SwitchState(FinishMenuState.StateName);
        // This time there is no live confetti to remove, and the empty log shows that Exit copes
        // with that.
        world.Manager.SwitchState(DeathMenuState.StateName);
        world.Step();
        Assert.Empty(world.Log.Errors);
    }
}
