using System.Numerics;
using System.Runtime.CompilerServices;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Bakes a dark outline round the glyphs of a font atlas: every pixel becomes the white glyph over a dark
/// rim that reaches <see cref="Radius"/> pixels out, so a label tinted with its colour shows text and
/// outline in one pass. The rim stays inside the padding raylib leaves round each glyph.
/// </summary>
internal static class OutlineBaker
{
    /// <summary>How far the outline reaches, in atlas pixels (at the atlas's base size of 64, about 6 % of the text's height).</summary>
    public const int Radius = 4;

    /// <summary>The outline's colour and opacity under the text.</summary>
    public static readonly RaylibColor Outline = new(20, 22, 34, 191);

    /// <summary>Rows of scratch <see cref="Bake"/> needs: the rows a rim row spreads over, the row read and the rim's row.</summary>
    public const int ScratchRows = 2 * Radius + 3;

    /// <summary>
    /// Writes the outlined atlas from the glyphs' coverage (row by row, the last byte of each
    /// <paramref name="bytesPerPixel"/> being the coverage, as in grey-and-alpha pixels), using
    /// <paramref name="scratch"/> (<see cref="ScratchRows"/> rows) for the spread rim: it is worked out a
    /// few rows at a time, so the bake needs little more memory than the outlined pixels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bake(ReadOnlySpan<byte> coverage, int bytesPerPixel, int width, int height, Span<byte> scratch, Span<RaylibColor> outlined)
    {
        // The rim spreads the coverage Radius pixels along the rows, then along the columns; its last
        // pixel at half strength rounds the corners and smooths the edge. Rows spread along are kept in
        // a ring of 2 * Radius + 1, enough for the rim row Radius rows behind the one read.
        const int ring = 2 * Radius + 1;
        var source = scratch.Slice(ring * width, width);
        var rim = scratch.Slice((ring + 1) * width, width);
        for (var y = 0; y < height + Radius; y++)
        {
            if (y < height)
            {
                ReadRow(coverage, bytesPerPixel, y * width, source);
                var target = scratch.Slice(y % ring * width, width);
                source.CopyTo(target);
                for (var d = 1; d <= Radius; d++)
                {
                    MaxInto(target[d..], source[..^d], d == Radius);
                    MaxInto(target[..^d], source[d..], d == Radius);
                }
            }

            var row = y - Radius;
            if (row < 0)
            {
                continue;
            }

            scratch.Slice(row % ring * width, width).CopyTo(rim);
            for (var d = 1; d <= Radius; d++)
            {
                if (row >= d)
                {
                    MaxInto(rim, scratch.Slice((row - d) % ring * width, width), d == Radius);
                }

                if (row + d < height)
                {
                    MaxInto(rim, scratch.Slice((row + d) % ring * width, width), d == Radius);
                }
            }

            var first = row * width;
            for (var x = 0; x < width; x++)
            {
                outlined[first + x] = rim[x] == 0 ? default : Compose(coverage[(first + x + 1) * bytesPerPixel - 1], rim[x]);
            }
        }
    }

    private static void ReadRow(ReadOnlySpan<byte> coverage, int bytesPerPixel, int first, Span<byte> row)
    {
        if (bytesPerPixel == 1)
        {
            coverage.Slice(first, row.Length).CopyTo(row);
            return;
        }

        var offset = (first + 1) * bytesPerPixel - 1;
        for (var x = 0; x < row.Length; x++)
        {
            row[x] = coverage[offset + x * bytesPerPixel];
        }
    }

    /// <summary>Each target byte becomes the larger of itself and the source's (halved when <paramref name="half"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MaxInto(Span<byte> target, ReadOnlySpan<byte> source, bool half)
    {
        var i = 0;
        for (; i <= target.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            var value = new Vector<byte>(source[i..]);
            if (half)
            {
                value = Vector.ShiftRightLogical(value, 1);
            }

            Vector.Max(new Vector<byte>(target[i..]), value).CopyTo(target[i..]);
        }

        for (; i < target.Length; i++)
        {
            target[i] = Math.Max(target[i], half ? (byte)(source[i] >> 1) : source[i]);
        }
    }

    /// <summary>White at the glyph's coverage over the outline at the rim's (both 0 to 255).</summary>
    private static RaylibColor Compose(int glyph, int rim)
    {
        var under = rim * Outline.A * (255 - glyph) / (255 * 255);
        var alpha = glyph + under;
        if (alpha == 0)
        {
            return default;
        }

        return new RaylibColor(
            (byte)((255 * glyph + Outline.R * under) / alpha),
            (byte)((255 * glyph + Outline.G * under) / alpha),
            (byte)((255 * glyph + Outline.B * under) / alpha),
            (byte)alpha);
    }
}
