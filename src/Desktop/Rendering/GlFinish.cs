namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// OpenGL's glFinish for the current context, which raylib does not expose: it returns once every command
/// sent is drawn. On a software renderer that is where the pixels are filled, so a frame can be finished
/// first and shown on time after.
/// </summary>
internal sealed unsafe class GlFinish
{
    private readonly delegate* unmanaged<void> _finish;

    public GlFinish()
    {
        if (GlLibrary.TryGetExport("glFinish", out var export))
        {
            _finish = (delegate* unmanaged<void>)export;
        }
    }

    /// <summary>Waits for the drawing sent so far; does nothing where the GL library is not found.</summary>
    public void Run()
    {
        if (_finish != null)
        {
            _finish();
        }
    }
}
