/*
 * Checks that FrameTimeHistogram answers percentiles with the upper edge of a 0.01 ms bucket, and
 * zero when empty.
 */
using PodiumRush.Desktop.Diagnostics;

namespace PodiumRush.Desktop.Tests.Hosting;

public class FrameTimeHistogramTests
{
    [Fact]
    public void PercentilesFindTheBucketOfTheRankedFrame()
    {
        var histogram = new FrameTimeHistogram();
        for (var i = 0; i < 98; i++)
        {
            histogram.Add(16.604);
        }

        histogram.Add(40.004);
        histogram.Add(5000.0);

        // Of 100 frames, rank 50 falls among the 98 at 16.604, reported as 16.61; rank 99 is the
        // 40.004 frame, reported as 40.01.
        Assert.Equal(16.61, histogram.Percentile(0.5), 3);
        Assert.Equal(40.01, histogram.Percentile(0.99), 3);
        // Beyond the last bucket a frame is counted in it, not lost.
        Assert.Equal(1000.01, histogram.Percentile(1.0), 3);
    }

    [Fact]
    public void AnEmptyHistogramReportsZero() => Assert.Equal(0, new FrameTimeHistogram().Percentile(0.99));
}
