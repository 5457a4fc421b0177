/*
 * Bakes pictures with a single covered pixel and checks the white glyph and the dark rim that
 * OutlineBaker makes round it. The tests cover how the rim fades at its radius, its distance from
 * a neighbouring glyph, and that it looks the same near the edges and for wider source pixels. The
 * caller supplies the scratch memory, ScratchRows rows of one byte per pixel of width, and the
 * output array.
 */
using PodiumRush.Desktop.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Tests.Rendering;

public class OutlineBakerTests
{
    /// <summary>
    /// Odd, so Middle is 10 with ten pixels on each side. The radius plus one must fit into those
    /// ten, or the reads through At leave their row.
    /// </summary>
    private const int Size = 21;
    private const int Middle = Size / 2;

    [Fact]
    public void AGlyphStaysWhiteOverADarkRimThatEndsAtTheRadius()
    {
        var coverage = new byte[Size * Size];
        coverage[Middle * Size + Middle] = 255;
        var outlined = new RaylibColor[Size * Size];

        OutlineBaker.Bake(coverage, 1, Size, Size, new byte[OutlineBaker.ScratchRows * Size], outlined);

        Assert.Equal(new RaylibColor(255, 255, 255, 255), At(outlined, 0, 0));
        Assert.Equal(OutlineBaker.Outline, At(outlined, OutlineBaker.Radius - 1, 0));
        // The rim fades out over its last pixels: full at one less than the radius, half at the
        // radius and nothing one further. The tolerance of 1 allows for rounding.
        Assert.Equal(OutlineBaker.Outline.A / 2, At(outlined, OutlineBaker.Radius, 0).A, 1f);
        Assert.Equal(OutlineBaker.Outline.A / 2, At(outlined, 0, -OutlineBaker.Radius).A, 1f);
        Assert.Equal(OutlineBaker.Outline.A / 2, At(outlined, 0, OutlineBaker.Radius).A, 1f);
        Assert.Equal(0, At(outlined, OutlineBaker.Radius + 1, 0).A);
        Assert.Equal(0, At(outlined, 0, OutlineBaker.Radius + 1).A);
    }

    [Fact]
    public void ThePaddingRaylibLeavesBetweenGlyphsKeepsNeighboursOutOfEachOthersRim()
    {
        // raylib packs glyphs 2 x 4 pixels apart and draws each with 4 pixels of padding.
        const int padding = 4;
        var coverage = new byte[Size * Size];
        coverage[Middle * Size] = 255;
        var neighbour = 1 + 2 * padding;
        var outlined = new RaylibColor[Size * Size];

        OutlineBaker.Bake(coverage, 1, Size, Size, new byte[OutlineBaker.ScratchRows * Size], outlined);

        // The glyph ends in column 0, so the next one starts in column 9 and is drawn from column
        // 5 on. The rim must have ended by there.
        Assert.Equal(0, outlined[Middle * Size + neighbour - padding].A);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(Size - 1, Size - 1, 1)]
    [InlineData(2, Size - 3, 2)]
    [InlineData(Size - 2, 1, 2)]
    public void ARimLooksTheSameWhereverItsGlyphLiesAndWhateverPixelsCarryTheCoverage(int x, int y, int bytesPerPixel)
    {
        // The rim is worked out a few rows at a time: rows near the top and bottom, where the row ring
        // wraps, must come out as the middle's do.
        var reference = Outlined(Middle, Middle, 1);
        var outlined = Outlined(x, y, bytesPerPixel);

        // Goes one pixel past the radius, so the empty surroundings are compared too.
        for (var dy = -OutlineBaker.Radius - 1; dy <= OutlineBaker.Radius + 1; dy++)
        {
            for (var dx = -OutlineBaker.Radius - 1; dx <= OutlineBaker.Radius + 1; dx++)
            {
                // Skips pixels off the picture. A negative coordinate turns into a huge number as
                // uint, so one comparison covers both ends.
                if ((uint)(x + dx) < Size && (uint)(y + dy) < Size)
                {
                    Assert.Equal(At(reference, dx, dy), outlined[(y + dy) * Size + x + dx]);
                }
            }
        }
    }

    private static RaylibColor[] Outlined(int x, int y, int bytesPerPixel)
    {
        var coverage = new byte[Size * Size * bytesPerPixel];
        // Sets the last byte of the pixel, the one that carries the coverage: with two bytes a
        // pixel, pixel 5 is set at (5 + 1) * 2 - 1 = 11.
        coverage[(y * Size + x + 1) * bytesPerPixel - 1] = 255;
        var outlined = new RaylibColor[Size * Size];
        OutlineBaker.Bake(coverage, bytesPerPixel, Size, Size, new byte[OutlineBaker.ScratchRows * Size], outlined);
        return outlined;
    }

    /// <summary>
    /// Offsets count from the middle pixel. A dx beyond 10 would read from a neighbouring row
    /// without an error.
    /// </summary>
    private static RaylibColor At(RaylibColor[] pixels, int dx, int dy) => pixels[(Middle + dy) * Size + Middle + dx];
}
