namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Draw calls and triangles sent to the GPU this frame, counted where the renderer issues them. Mesh
/// draws count one each; immediate-mode shapes and text count one per run of the same texture, as
/// raylib's batch merges them, and a flush of the batch starts a new run.
/// </summary>
internal static class DrawStats
{
    private static uint _batchTexture;
    private static bool _batchOpen;

    public static int Draws { get; private set; }

    public static int Triangles { get; private set; }

    public static void Mesh(int triangles)
    {
        _batchOpen = false;
        Draws++;
        Triangles += triangles;
    }

    /// <summary>Shapes or glyphs added to raylib's batch with the given texture (0: its plain white one).</summary>
    public static void Batched(uint texture, int triangles)
    {
        if (!_batchOpen || texture != _batchTexture)
        {
            _batchOpen = true;
            _batchTexture = texture;
            Draws++;
        }

        Triangles += triangles;
    }

    /// <summary>The batch was drawn out (a mode change, a blend change, an explicit flush).</summary>
    public static void Flush() => _batchOpen = false;

    public static void NextFrame()
    {
        Draws = 0;
        Triangles = 0;
        _batchOpen = false;
    }
}
