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

    /// <summary>
    /// Writes the outlined atlas from the glyphs' coverage (one byte a pixel, row by row), using
    /// <paramref name="scratch"/> (twice the pixels) for the spread rim.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bake(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> scratch, Span<RaylibColor> outlined)
    {
        // The rim spreads the coverage Radius pixels along the rows, then along the columns; its last
        // pixel at half strength rounds the corners and smooths the edge.
        var across = scratch[..coverage.Length];
        for (var y = 0; y < height; y++)
        {
            var source = coverage.Slice(y * width, width);
            var target = across.Slice(y * width, width);
            source.CopyTo(target);
            for (var d = 1; d <= Radius; d++)
            {
                MaxInto(target[d..], source[..^d], d == Radius);
                MaxInto(target[..^d], source[d..], d == Radius);
            }
        }

        var rim = scratch.Slice(coverage.Length, coverage.Length);
        for (var y = 0; y < height; y++)
        {
            var target = rim.Slice(y * width, width);
            across.Slice(y * width, width).CopyTo(target);
            for (var d = 1; d <= Radius; d++)
            {
                if (y >= d)
                {
                    MaxInto(target, across.Slice((y - d) * width, width), d == Radius);
                }

                if (y + d < height)
                {
                    MaxInto(target, across.Slice((y + d) * width, width), d == Radius);
                }
            }
        }

        for (var i = 0; i < outlined.Length; i++)
        {
            outlined[i] = rim[i] == 0 ? default : Compose(coverage[i], rim[i]);
        }
    }

    /// <summary>The alpha bytes of grey-and-alpha pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void TakeAlpha(ReadOnlySpan<byte> greyAlpha, Span<byte> alpha)
    {
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = greyAlpha[2 * i + 1];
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
