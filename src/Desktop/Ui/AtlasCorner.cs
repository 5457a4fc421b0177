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
        var reach = font.GlyphPadding + OutlineBaker.Radius;
        var left = texture.Width - Block - reach;
        var top = texture.Height - Block - reach;
        if (left < 0 || top < 0 || texture.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return null;
        }

        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Recs[i];
            if (glyph.X + glyph.Width + reach > left && glyph.Y + glyph.Height + reach > top)
            {
                return null;
            }
        }

        // Grey and alpha per pixel, both full.
        Span<byte> white = stackalloc byte[Block * Block * 2];
        white.Fill(255);
        var corner = new Rectangle(texture.Width - Block, texture.Height - Block, Block, Block);
        fixed (byte* pixels = white)
        {
            Raylib.UpdateTextureRec(texture, corner, pixels);
        }

        return new Rectangle(corner.X + 1, corner.Y + 1, 1, 1);
    }
}
