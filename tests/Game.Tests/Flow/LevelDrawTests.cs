using PodiumRush.Game.Tests.Content;
using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Tests.Flow;

public sealed class LevelDrawTests
{
    // Past the last level the menu draws its level at random; the draw is read ahead when the scene is
    // replaced, which only works while nothing draws between that moment and the menu's load. A draw slipped
    // in between would send every such load back to reading its file on the game's thread.
    [Fact]
    public void PastTheLastLevelTheLevelReadAheadIsTheOneTheMenuDraws()
    {
        var game = ContentGame.Start(RepositoryContent.LevelCount + 1, seed: 11);
        var content = GameSession.Of(game.Engine).Content!;
        string? readAhead = null;
        // Raised after the game's own handler, which was subscribed when the engine was configured.
        game.Engine.SceneReplacing += () => readAhead = content.Prefetch.ReadingAhead;
        var loaded = new List<int>();

        for (var change = 0; change < 6; change++)
        {
            game.Engine.LoadScene(GameBootstrap.BaseSceneIndex);
            game.Engine.RunFrame(ContentGame.FrameTime);
            game.Engine.RunFrame(ContentGame.FrameTime);

            var level = game.Level.LevelNumber;
            loaded.Add(level);
            Assert.Equal(ContentPaths.Level(level), readAhead);
        }

        Assert.True(loaded.Distinct().Count() > 1, "the draw gave one level every time: " + string.Join(", ", loaded));
        Assert.Empty(game.Log.Errors);
    }
}
