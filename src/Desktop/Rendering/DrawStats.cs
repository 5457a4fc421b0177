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

    /// <summary>The texture raylib's shapes are drawn with just now (0: its plain white one), set with <see cref="UseShapesTexture"/>.</summary>
    public static uint ShapesTexture { get; private set; }

    public static int Triangles { get; private set; }

    /// <summary>Merged scenery chunks rebuilt this frame.</summary>
    public static int ChunkRebuilds { get; private set; }

    /// <summary>Meshes uploaded to the GPU this frame (new or remade, merged chunks included).</summary>
    public static int Uploads { get; private set; }

    /// <summary>Stopwatch ticks spent in this frame's drawing, and in its last part, raylib's EndDrawing (the rasteriser's finish and the swap).</summary>
    public static long DrawTicks { get; set; }

    public static long EndDrawingTicks { get; set; }

    /// <summary>The stopwatch timestamp at which this frame was handed to the display (the swap called); 0 before that.</summary>
    public static long ShownAt { get; set; }

    public static void ChunkRebuilt() => ChunkRebuilds++;

    public static void Uploaded() => Uploads++;

    public static void Mesh(int triangles)
    {
        _batchOpen = false;
        Draws++;
        Triangles += triangles;
    }

    /// <summary>Shapes or glyphs added to raylib's batch with the given texture (0: the shapes' texture).</summary>
    public static void Batched(uint texture, int triangles)
    {
        texture = texture == 0 ? ShapesTexture : texture;
        if (!_batchOpen || texture != _batchTexture)
        {
            _batchOpen = true;
            _batchTexture = texture;
            Draws++;
        }

        Triangles += triangles;
    }

    /// <summary>
    /// Draws raylib's shapes with a white texel of <paramref name="texture"/> (a font atlas), so shapes and
    /// text share a batch; none goes back to raylib's own white texture.
    /// </summary>
    public static void UseShapesTexture(Raylib_cs.Texture2D? texture, Raylib_cs.Rectangle texel)
    {
        if (texture is { } atlas)
        {
            Raylib_cs.Raylib.SetShapesTexture(atlas, texel);
            ShapesTexture = atlas.Id;
        }
        else
        {
            Raylib_cs.Raylib.SetShapesTexture(new Raylib_cs.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 }, new Raylib_cs.Rectangle(0f, 0f, 1f, 1f));
            ShapesTexture = 0;
        }
    }

    /// <summary>The batch was drawn out (a mode change, a blend change, an explicit flush).</summary>
    public static void Flush() => _batchOpen = false;

    public static void NextFrame()
    {
        Draws = 0;
        Triangles = 0;
        ChunkRebuilds = 0;
        Uploads = 0;
        DrawTicks = 0;
        ShownAt = 0;
        EndDrawingTicks = 0;
        _batchOpen = false;
    }
}
