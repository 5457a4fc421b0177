using System.Collections.Concurrent;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Flow;

public sealed class LevelDrawTests
{
    // Past the last level the menu draws its level at random; the draw is read ahead when the scene is
    // replaced, which only works while nothing draws between that moment and the menu's load. A draw slipped
    // in between would send every such load back to reading its file on the game's thread.
    [Fact]
    public void PastTheLastLevelEveryDrawnLevelIsReadOnAWorker()
    {
        var store = new ThreadRecordingStore(new FileResourceStore(RepositoryContent.Root, new MemoryLog()));
        var game = ContentGame.Start(RepositoryContent.LevelCount + 1, seed: 11, resources: store);
        var gameThread = Environment.CurrentManagedThreadId;
        var loaded = new List<int>();

        for (var change = 0; change < 6; change++)
        {
            store.Reads.Clear();
            game.Engine.LoadScene(GameBootstrap.BaseSceneIndex);
            game.Engine.RunFrame(ContentGame.FrameTime);
            game.Engine.RunFrame(ContentGame.FrameTime);

            var level = game.Level.LevelNumber;
            loaded.Add(level);
            var path = ContentPaths.Level(level);
            Assert.Contains(store.Reads, read => read.Path == path && read.Thread != gameThread);
            Assert.DoesNotContain(store.Reads, read => read.Path == path && read.Thread == gameThread);
        }

        Assert.True(loaded.Distinct().Count() > 1, "the draw gave one level every time: " + string.Join(", ", loaded));
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(1, 20, false)]
    [InlineData(20, 20, false)]
    [InlineData(21, 20, true)]
    [InlineData(2, 1, true)]
    public void TheLevelIsDrawnOnlyPastTheLast(int stored, int levels, bool drawn) =>
        Assert.Equal(drawn, LevelDraw.IsDrawn(stored, levels));

    private sealed class ThreadRecordingStore(IResourceStore inner) : IResourceStore
    {
        public ConcurrentQueue<(string Path, int Thread)> Reads { get; } = new();

        public string? Resolve(string resourcePath) => inner.Resolve(resourcePath);

        public string? LoadText(string resourcePath)
        {
            Reads.Enqueue((resourcePath, Environment.CurrentManagedThreadId));
            return inner.LoadText(resourcePath);
        }
    }
}
