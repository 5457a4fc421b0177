/*
 * Exercises a text buffer that holds zero-terminated UTF-8 and the mark of the atlas it was
 * measured with. Update reports whether the text changed, and a change resets the mark.
 * AssertEncoded reads the buffer back.
 */
using System.Text;
using PodiumRush.Desktop.Ui;

namespace PodiumRush.Desktop.Tests.Ui;

public class Utf8TextTests
{
    [Fact]
    public void KeepsTheTextAsNullTerminatedUtf8AndEncodesAgainOnlyWhenItChanges()
    {
        var text = new Utf8Text { MeasuredWithAtlas = 3 };

        Assert.True(text.Update("Zoë — 1st"));
        AssertEncoded("Zoë — 1st", text);
        text.MeasuredWithAtlas = 3;

        // A new string object with equal content must count as unchanged.
        Assert.False(text.Update(new string("Zoë — 1st".AsSpan())));
        Assert.Equal(3, text.MeasuredWithAtlas);

        Assert.True(text.Update("Zoë"));
        AssertEncoded("Zoë", text);
        Assert.Equal(-1, text.MeasuredWithAtlas);
    }

    [Fact]
    public void GrowsForLongTexts()
    {
        var text = new Utf8Text();
        // Each of these letters takes two bytes, so 200 plus the terminator are needed.
        var longText = new string('ж', 100);

        text.Update(longText);

        AssertEncoded(longText, text);
    }

    private static void AssertEncoded(string expected, Utf8Text text)
    {
        var bytes = text.Bytes;
        // Bytes after the first zero are ignored.
        var end = bytes.IndexOf((byte)0);
        Assert.True(end >= 0, "no terminating zero");
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes[..end]));
    }
}
