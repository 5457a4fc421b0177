using PodiumRush.Desktop.Rendering;
using Raylib_cs;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// Paints a small white block into the bottom-right corner of a font's atlas when no glyph (with its
/// padding and the outline baked round it later) comes near, and names its middle texel: shapes drawn
/// from it look exactly as with raylib's white texture, but share the text's batch.
/// </summary>
internal static unsafe class AtlasCorner
{
    private const int Block = 3;

    public static Rectangle? PaintWhite(Font font)
    {
        var texture = font.Texture;
        if (texture.Format != PixelFormat.UncompressedGrayAlpha
            || Find(texture.Width, texture.Height, new ReadOnlySpan<Rectangle>(font.Recs, font.GlyphCount), font.GlyphPadding) is not { } corner)
        {
            return null;
        }

        // Grey and alpha per pixel, both full.
        Span<byte> white = stackalloc byte[Block * Block * 2];
        white.Fill(255);
        fixed (byte* pixels = white)
        {
            Raylib.UpdateTextureRec(texture, corner, pixels);
        }

        return MiddleOf(corner);
    }

    /// <summary>The block in an atlas of that size, when no glyph with its padding and outline comes near it.</summary>
    public static Rectangle? Find(int width, int height, ReadOnlySpan<Rectangle> glyphs, int glyphPadding)
    {
        var reach = glyphPadding + OutlineBaker.Radius;
        var left = width - Block - reach;
        var top = height - Block - reach;
        if (left < 0 || top < 0)
        {
            return null;
        }

        foreach (var glyph in glyphs)
        {
            if (glyph.X + glyph.Width + reach > left && glyph.Y + glyph.Height + reach > top)
            {
                return null;
            }
        }

        return new Rectangle(width - Block, height - Block, Block, Block);
    }

    /// <summary>The texel shapes are drawn from: the block's middle, so filtering reads white all round it.</summary>
    public static Rectangle MiddleOf(Rectangle corner) => new(corner.X + 1, corner.Y + 1, 1, 1);
}
