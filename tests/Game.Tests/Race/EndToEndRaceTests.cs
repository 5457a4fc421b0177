/*
 * Plays one race with four bots from the menu to the finish screen, with nothing steered.
 */
using PodiumRush.Game.Flow;

namespace PodiumRush.Game.Tests.Race;

public sealed class EndToEndRaceTests
{
    [Fact]
    public void AFullRaceWithBotsRunsFromTheTapToTheFinishScreenWithoutAFault()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 4 }).Boot();
        Assert.Equal("MainMenuState", world.TopState);

        world.Tap();
        Assert.Equal("CoreGameState", world.TopState);
        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 60);

        Assert.Empty(world.Log.Errors);
        Assert.Single(world.Analytics.Events, e => e.Name == "level_finish");
        // Podium places lie above height 0 and the spots beside it below, so height must agree
        // with victory whoever wins.
        Assert.Equal(world.Track.IsVictory, world.Player.Transform.Position.Y > 0f);
    }
}
