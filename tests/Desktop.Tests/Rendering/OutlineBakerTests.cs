using PodiumRush.Desktop.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Tests.Rendering;

public class OutlineBakerTests
{
    private const int Size = 21;
    private const int Middle = Size / 2;

    [Fact]
    public void AGlyphStaysWhiteOverADarkRimThatEndsAtTheRadius()
    {
        var coverage = new byte[Size * Size];
        coverage[Middle * Size + Middle] = 255;
        var outlined = new RaylibColor[Size * Size];

        OutlineBaker.Bake(coverage, Size, Size, new byte[2 * Size * Size], outlined);

        Assert.Equal(new RaylibColor(255, 255, 255, 255), At(outlined, 0, 0));
        Assert.Equal(OutlineBaker.Outline, At(outlined, OutlineBaker.Radius - 1, 0));
        Assert.Equal(OutlineBaker.Outline.A / 2, At(outlined, OutlineBaker.Radius, 0).A, 1f);
        Assert.Equal(OutlineBaker.Outline.A / 2, At(outlined, 0, -OutlineBaker.Radius).A, 1f);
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

        OutlineBaker.Bake(coverage, Size, Size, new byte[2 * Size * Size], outlined);

        Assert.Equal(0, outlined[Middle * Size + neighbour - padding].A);
    }

    private static RaylibColor At(RaylibColor[] pixels, int dx, int dy) => pixels[(Middle + dy) * Size + Middle + dx];
}
