namespace PodiumRush.Desktop.Diagnostics;

/// <summary>
/// Frame times in buckets of 0.01 ms up to one second, so percentiles of a run of any length cost a fixed
/// block of memory and nothing per frame, fine enough to tell a frame on time (16.67 ms at 60 FPS) from one
/// a few hundredths late.
/// </summary>
internal sealed class FrameTimeHistogram
{
    private const double BucketMilliseconds = 0.01;
    private readonly int[] _buckets = new int[(int)(1000 / BucketMilliseconds) + 1];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        var bucket = (int)Math.Clamp(milliseconds / BucketMilliseconds, 0, _buckets.Length - 1);
        _buckets[bucket]++;
        Count++;
    }

    /// <summary>The upper edge of the bucket holding the given fraction (0..1) of the frames; 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= Math.Max(rank, 1))
            {
                return (i + 1) * BucketMilliseconds;
            }
        }

        return _buckets.Length * BucketMilliseconds;
    }
}
