/*
 * Covers which codepoints a set of texts needs, whether a finished bake can serve them, and a real
 * bake from the installed font. CodepointsFor feeds all three tests, as the list to check, to bake
 * or to compare. Only the last test needs the font, so the others run on any machine.
 */
using PodiumRush.Desktop.Ui;

namespace PodiumRush.Desktop.Tests.Ui;

public sealed class GlyphAtlasBakeTests
{
    [Fact]
    public void TheCodepointsForTextsArePrintableLatin1AndTheirOwnInOrder()
    {
        var codepoints = FontAtlas.CodepointsFor(["\u2699  SETTINGS", "Loading\u2026\n", "\U0001F3C1 \u2605"]);

        Assert.Equal(codepoints.Order(), codepoints);
        // Together with the order check this means strictly ascending, even though the letters of
        // SETTINGS are also in the Latin-1 range.
        Assert.Equal(codepoints.Distinct().Count(), codepoints.Length);
        Assert.Contains('A', codepoints);
        Assert.Contains(0xFF, codepoints);
        Assert.Contains(0x2699, codepoints);
        Assert.Contains(0x2026, codepoints);
        // A codepoint beyond the basic plane is one rune, not two halves of a pair.
        Assert.Contains(0x1F3C1, codepoints);
        Assert.DoesNotContain(0xD83C, codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Assert.DoesNotContain(0x7F, codepoints);
    }

    [Theory]
    [InlineData("\u2699 \u25B6", true)]
    [InlineData("PLAY", true)]
    [InlineData("\u2716", false)]
    [InlineData("\u2699\u2716", false)]
    public void ABakeIsUsedOnlyWhenItHoldsEveryGlyphAskedFor(string asked, bool covered)
    {
        // PLAY is covered without appearing here because Latin-1 is always included; U+2716 is
        // not, and one missing glyph fails the whole request.
        var baked = FontAtlas.CodepointsFor(["\u2699  SETTINGS", "NEXT \u25B6"]);

        Assert.Equal(covered, GlyphAtlasBake.Covers(baked, FontAtlas.CodepointsFor([asked])));
    }

    [FontFact]
    public void TheFontIsBakedOffTheWindowWithItsWhiteCornerClearOfEveryGlyph()
    {
        var codepoints = FontAtlas.CodepointsFor(["\u2699 \u2715 \u25C0 \u25B6 \u2605"]);

        using var bake = GlyphAtlasBake.Make(FontLocator.FindKnown(FontLocator.KnownPaths)!, codepoints);

        Assert.NotNull(bake);
        Assert.Equal(codepoints, bake.Codepoints);
        var white = Assert.NotNull(bake.WhiteTexel);
        Assert.Equal((1f, 1f), (white.Width, white.Height));
        // The star was baked on request; the letters and the exclamation mark come with Latin-1.
        Assert.True(bake.Covers(FontAtlas.CodepointsFor(["\u2605 PODIUM!"])));
    }
}
