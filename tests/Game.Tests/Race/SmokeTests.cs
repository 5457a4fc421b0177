/*
 * Runs a race with four bots from the menu to the finish screen and checks that no error was
 * logged.
 */
namespace PodiumRush.Game.Tests.Race;

public sealed class SmokeTests
{
    [Fact]
    public void ARaceRunsToTheFinishScreen()
    {
        using var world = new RaceWorld(levels: new LevelSpec { UnitsAmount = 4 }).Boot();
        Assert.Equal("MainMenuState", world.TopState);
        world.Tap();
        Assert.Equal("CoreGameState", world.TopState);
        world.StepUntil(() => world.TopState == "FinishMenuState", 60);
        Assert.Empty(world.Log.Errors);
    }
}
