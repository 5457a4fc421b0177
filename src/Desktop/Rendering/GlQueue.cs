namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// OpenGL's glFlush and glFinish for the current context, which raylib does not expose. On a software
/// renderer the pixels are filled by worker threads once the commands are flushed to them: a flush lets
/// them start on what is sent while more is still being transformed, and a finish waits until every
/// command sent is drawn, so a frame can be filled first and shown on time after.
/// </summary>
internal sealed unsafe class GlQueue
{
    private readonly delegate* unmanaged<void> _flush;
    private readonly delegate* unmanaged<void> _finish;

    public GlQueue()
    {
        if (GlLibrary.TryGetExport("glFlush", out var flush))
        {
            _flush = (delegate* unmanaged<void>)flush;
        }

        if (GlLibrary.TryGetExport("glFinish", out var finish))
        {
            _finish = (delegate* unmanaged<void>)finish;
        }
    }

    /// <summary>Sends the commands so far on without waiting; does nothing where the GL library is not found.</summary>
    public void Flush()
    {
        if (_flush != null)
        {
            _flush();
        }
    }

    /// <summary>Waits for the drawing sent so far; does nothing where the GL library is not found.</summary>
    public void Finish()
    {
        if (_finish != null)
        {
            _finish();
        }
    }
}
