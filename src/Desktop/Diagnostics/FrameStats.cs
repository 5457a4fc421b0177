using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PodiumRush.Desktop.Diagnostics;

/// <summary>
/// What a run cost, frame by frame, for <c>--stats</c>: wall-clock frame times (from the end of one frame's
/// loop to the next, and in the window also between the moments frames were handed to the display, the
/// interval common frame-time tools report), the renderer's draw calls
/// and triangles, managed bytes allocated on the loop's thread, garbage collections and the peak working
/// set, written as one JSON line at exit. Recording a frame allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    private readonly FrameTimeHistogram _times = new();
    private readonly FrameTimeHistogram _shownIntervals = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private long _previousTimestamp;
    private long _previousAllocated;
    private long _startAllocated;
    private double _totalMilliseconds;
    private double _worstMilliseconds;
    private long _worstFrame;
    private long _draws;
    private int _maxDraws;
    private long _triangles;
    private int _maxTriangles;
    private long _maxAllocated;
    private long _allocatingFrames;
    private double _firstFrameSinceStart;
    private bool _firstShownRecorded;
    private long _previousShownAt;
    private double _shownTotalMilliseconds;
    private double _worstShownMilliseconds;

    public long Frames => _times.Count;

    /// <summary>Marks the start of the first frame.</summary>
    public void Start()
    {
        for (var generation = 0; generation < _collectionsAtStart.Length; generation++)
        {
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
        }

        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        _previousAllocated = _startAllocated;
        _previousTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame that began at the previous mark; <paramref name="shownAt"/> is its stopwatch timestamp of showing (0: not shown).</summary>
    public void FrameDone(int draws, int triangles, long shownAt = 0)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var milliseconds = Stopwatch.GetElapsedTime(_previousTimestamp, now).TotalMilliseconds;
        // The first frame the player saw; in a run that shows none (headless), the first frame.
        if (_times.Count == 0 || (shownAt != 0 && !_firstShownRecorded))
        {
            _firstFrameSinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _firstShownRecorded = shownAt != 0;
        }

        _times.Add(milliseconds);
        _totalMilliseconds += milliseconds;
        if (milliseconds > _worstMilliseconds)
        {
            _worstMilliseconds = milliseconds;
            _worstFrame = _times.Count;
        }

        if (shownAt != 0)
        {
            if (_previousShownAt != 0)
            {
                var shownMilliseconds = Stopwatch.GetElapsedTime(_previousShownAt, shownAt).TotalMilliseconds;
                _shownIntervals.Add(shownMilliseconds);
                _shownTotalMilliseconds += shownMilliseconds;
                _worstShownMilliseconds = Math.Max(_worstShownMilliseconds, shownMilliseconds);
            }

            _previousShownAt = shownAt;
        }

        _draws += draws;
        _maxDraws = Math.Max(_maxDraws, draws);
        _triangles += triangles;
        _maxTriangles = Math.Max(_maxTriangles, triangles);
        var bytes = allocated - _previousAllocated;
        _maxAllocated = Math.Max(_maxAllocated, bytes);
        if (bytes > 0)
        {
            _allocatingFrames++;
        }

        _previousAllocated = allocated;
        _previousTimestamp = now;
    }

    /// <summary>The JSON line; <paramref name="mode"/> names the loop ("window" or "headless").</summary>
    public string ToJson(string mode, int width, int height, bool uncapped)
    {
        var frames = Math.Max(1, Frames);
        var json = new StringBuilder(512);
        var c = CultureInfo.InvariantCulture;
        json.Append(c, $"{{\"stats\":\"{mode}\",\"width\":{width},\"height\":{height},\"uncapped\":{(uncapped ? "true" : "false")},");
        json.Append(c, $"\"frames\":{Frames},\"firstFrameSinceStartMs\":{_firstFrameSinceStart:F1},");
        json.Append(c, $"\"frameMs\":{{\"mean\":{_totalMilliseconds / frames:F4},\"p50\":{_times.Percentile(0.5):F2},\"p99\":{_times.Percentile(0.99):F2},\"worst\":{_worstMilliseconds:F2},\"worstFrame\":{_worstFrame}}},");
        if (_shownIntervals.Count > 0)
        {
            json.Append(c, $"\"shownMs\":{{\"mean\":{_shownTotalMilliseconds / _shownIntervals.Count:F3},\"p50\":{_shownIntervals.Percentile(0.5):F2},\"p99\":{_shownIntervals.Percentile(0.99):F2},\"worst\":{_worstShownMilliseconds:F2}}},");
        }

        json.Append(c, $"\"drawCalls\":{{\"mean\":{(double)_draws / frames:F1},\"max\":{_maxDraws}}},");
        json.Append(c, $"\"triangles\":{{\"mean\":{(double)_triangles / frames:F0},\"max\":{_maxTriangles}}},");
        json.Append(c, $"\"allocatedBytesPerFrame\":{{\"mean\":{(double)(_previousAllocated - _startAllocated) / frames:F1},\"max\":{_maxAllocated},\"allocatingFrames\":{_allocatingFrames}}},");
        json.Append(c, $"\"gcCollections\":{{\"gen0\":{Collections(0)},\"gen1\":{Collections(1)},\"gen2\":{Collections(2)}}},");
        json.Append(c, $"\"peakWorkingSetMiB\":{Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}}}");
        return json.ToString();
    }

    private int Collections(int generation) => GC.CollectionCount(generation) - _collectionsAtStart[generation];
}
