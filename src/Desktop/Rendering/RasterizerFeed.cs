namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Hands a software rasteriser the frame in portions. Its worker threads fill pixels only once commands
/// are flushed to them, and the draw calls themselves transform and bin the triangles on the main thread:
/// sent whole at the end, the two run one after the other. Flushed every few thousand triangles, the
/// workers fill the first portions while the main thread transforms the next ones. A GPU pipelines by
/// itself, so there it stays off.
/// </summary>
internal sealed class RasterizerFeed(Action flush)
{
    /// <summary>Triangles sent between flushes: fewer flush too often for the workers to gain, more leave them idle longer.</summary>
    public const int PortionTriangles = 4000;

    private int _sentAtLastFlush;

    public bool Enabled { get; set; }

    /// <summary>Starts counting the frame's triangles afresh.</summary>
    public void BeginFrame() => _sentAtLastFlush = 0;

    /// <summary>Called after draws with the frame's triangles sent so far: flushes once a portion's worth went out since the last flush.</summary>
    public void Feed(int trianglesSent)
    {
        if (Enabled && trianglesSent - _sentAtLastFlush >= PortionTriangles)
        {
            _sentAtLastFlush = trianglesSent;
            flush();
        }
    }

    /// <summary>Flushes whatever was sent since the last flush, before work the rasteriser would otherwise wait on.</summary>
    public void FeedRest(int trianglesSent)
    {
        if (Enabled && trianglesSent > _sentAtLastFlush)
        {
            _sentAtLastFlush = trianglesSent;
            flush();
        }
    }
}
