using PodiumRush.Desktop.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class RasterizerFeedTests
{
    private const int Portion = RasterizerFeed.PortionTriangles;

    /// <summary>The frame's running triangle count after each draw, and the flushes it should have made.</summary>
    public static TheoryData<int[], int> Frames => new()
    {
        // Under a portion in all: nothing yet, the rest goes at the end.
        { [100, 2000, Portion - 1], 0 },
        // One flush per portion reached, however the draws fall.
        { [Portion, Portion + 10], 1 },
        { [Portion / 2, Portion + 1, 2 * Portion, 2 * Portion + 5, 3 * Portion + 5], 3 },
        // One large draw is one flush, not one per portion it holds.
        { [5 * Portion], 1 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void FlushesOncePerPortionSent(int[] sentAfterEachDraw, int flushes)
    {
        var flushed = 0;
        var feed = new RasterizerFeed(() => flushed++) { Enabled = true };

        feed.BeginFrame();
        foreach (var sent in sentAfterEachDraw)
        {
            feed.Feed(sent);
        }

        Assert.Equal(flushes, flushed);
    }

    [Fact]
    public void TheRestIsFlushedOnceAndEachFrameCountsAfresh()
    {
        var flushed = 0;
        var feed = new RasterizerFeed(() => flushed++) { Enabled = true };

        feed.BeginFrame();
        feed.Feed(Portion + 100);
        feed.FeedRest(Portion + 100);
        Assert.Equal(1, flushed);
        feed.FeedRest(Portion + 300);
        Assert.Equal(2, flushed);

        feed.BeginFrame();
        feed.Feed(Portion - 1);
        Assert.Equal(2, flushed);
        feed.Feed(Portion);
        Assert.Equal(3, flushed);
    }

    [Fact]
    public void OffItNeverFlushes()
    {
        var flushed = 0;
        var feed = new RasterizerFeed(() => flushed++);

        feed.BeginFrame();
        feed.Feed(10 * Portion);
        feed.FeedRest(11 * Portion);

        Assert.Equal(0, flushed);
    }
}
