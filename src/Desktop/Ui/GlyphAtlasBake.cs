using System.Runtime.InteropServices;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// A font atlas made off the window's thread: the glyphs rasterised and packed, the white corner painted
/// and the outlined copy worked out, as <see cref="FontAtlas"/> and <see cref="OutlinedFont"/> would make
/// them on it. The window's thread then only uploads the two textures (<see cref="UploadFont"/>,
/// <see cref="UploadOutlined"/>); whatever is not handed over is freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class GlyphAtlasBake : IDisposable
{
    /// <summary>The padding raylib leaves round each glyph of a TrueType font, where the outline lies.</summary>
    private const int GlyphPadding = 4;

    private readonly int _glyphCount;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private RaylibColor* _outlined;

    private GlyphAtlasBake(int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Codepoints = codepoints;
        _glyphCount = codepoints.Length;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The codepoints baked, in ascending order.</summary>
    public int[] Codepoints { get; }

    /// <summary>Whether every one of the codepoints was baked.</summary>
    public static bool Covers(int[] baked, IEnumerable<int> codepoints)
    {
        foreach (var codepoint in codepoints)
        {
            if (Array.BinarySearch(baked, codepoint) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc cref="Covers(int[], IEnumerable{int})"/>
    public bool Covers(IEnumerable<int> codepoints) => Covers(Codepoints, codepoints);

    /// <summary>The atlas's white texel (see <see cref="AtlasCorner"/>); none when no corner was free.</summary>
    public Rectangle? WhiteTexel { get; private set; }

    /// <summary>
    /// Bakes the glyphs of every text in the scene, its hidden screens' too, as the UI asks for them at its
    /// first draw; none without a font file, or when it cannot be read or gives no glyphs (the atlas then
    /// makes its own).
    /// </summary>
    public static GlyphAtlasBake? ForScene(string? fontPath, Scene scene)
    {
        if (fontPath is null)
        {
            return null;
        }

        var texts = new List<Text>();
        scene.FindAllObjectsOfType(texts);
        return Make(fontPath, FontAtlas.CodepointsFor(texts.Select(text => text.Value)));
    }

    /// <summary>Bakes the font file's glyphs for the codepoints (ascending); none when the file cannot be read or gives no glyphs.</summary>
    public static GlyphAtlasBake? Make(string path, int[] codepoints)
    {
        // Read through raylib into native memory and freed as soon as the glyphs are out: the font file is
        // larger than the garbage collector's large-object threshold, and its pages would stay with the process.
        var size = 0;
        var file = Raylib.LoadFileData(path, ref size);
        if (file is null)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, size, FontAtlas.BaseSize, wanted, codepoints.Length, FontType.Default);
        }

        Raylib.UnloadFileData(file);
        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontAtlas.BaseSize, GlyphPadding, 0);
        // Text is drawn from the atlas alone: the glyphs' own pixels go now (raylib's unload skips the emptied images).
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var bake = new GlyphAtlasBake(codepoints, glyphs, recs, atlas);
        bake.Finish();
        return bake;
    }

    /// <summary>The font over the atlas's texture, uploaded now; the font owns the glyph tables from here on.</summary>
    public Font UploadFont()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = FontAtlas.BaseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>The outlined copy's texture, uploaded now; none when the atlas had no room for the outline.</summary>
    public Texture2D? UploadOutlined()
    {
        if (_outlined is null)
        {
            return null;
        }

        var image = new Image { Data = _outlined, Width = _atlas.Width, Height = _atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, _glyphCount);
            _glyphs = null;
        }

        if (_recs is not null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }

        if (_atlas.Data is not null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }

        if (_outlined is not null)
        {
            NativeMemory.Free(_outlined);
            _outlined = null;
        }
    }

    /// <summary>Paints the white corner into the grey-and-alpha atlas and bakes the outlined copy from it.</summary>
    private void Finish()
    {
        var width = _atlas.Width;
        var height = _atlas.Height;
        if (_atlas.Format != PixelFormat.UncompressedGrayAlpha || GlyphPadding < OutlineBaker.Radius)
        {
            return;
        }

        var pixels = new Span<byte>(_atlas.Data, width * height * 2);
        if (AtlasCorner.Find(width, height, new ReadOnlySpan<Rectangle>(_recs, _glyphCount), GlyphPadding) is { } corner)
        {
            for (var y = (int)corner.Y; y < corner.Y + corner.Height; y++)
            {
                pixels.Slice((y * width + (int)corner.X) * 2, (int)corner.Width * 2).Fill(255);
            }

            WhiteTexel = AtlasCorner.MiddleOf(corner);
        }

        _outlined = (RaylibColor*)NativeMemory.Alloc((nuint)(width * height * sizeof(RaylibColor)));
        var scratch = new byte[width * OutlineBaker.ScratchRows];
        OutlineBaker.Bake(pixels, 2, width, height, scratch, new Span<RaylibColor>(_outlined, width * height));
    }
}
