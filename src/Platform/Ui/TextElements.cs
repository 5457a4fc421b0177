using System.Globalization;
using System.Text;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// Text elements (user-perceived characters: a letter with its accents, an emoji with its modifiers and
/// joiners, a surrogate pair) of a string, so editing never splits one.
/// </summary>
internal static class TextElements
{
    /// <summary>The element that holds the UTF-16 unit at <paramref name="index"/>.</summary>
    public static (int Start, int Length) At(string text, int index)
    {
        var start = 0;
        while (start < text.Length)
        {
            var length = StringInfo.GetNextTextElementLength(text, start);
            if (start + length > index)
            {
                return (start, length);
            }

            start += length;
        }

        return (text.Length, 0);
    }

    public static int Count(string text)
    {
        var count = 0;
        for (var start = 0; start < text.Length; start += StringInfo.GetNextTextElementLength(text, start))
        {
            count++;
        }

        return count;
    }

    /// <summary>The typed text without control characters and unpaired surrogates, which no key should insert.</summary>
    public static string Printable(string typed)
    {
        StringBuilder? kept = null;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            var pairLength = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 0;
            var keep = pairLength == 2 || (!char.IsControl(c) && !char.IsSurrogate(c));
            if (!keep && kept is null)
            {
                kept = new StringBuilder(typed, 0, i, typed.Length);
            }
            else if (keep && kept is not null)
            {
                kept.Append(typed, i, Math.Max(pairLength, 1));
            }

            if (pairLength == 2)
            {
                i++;
            }
        }

        return kept?.ToString() ?? typed;
    }

    /// <summary>The leading part of <paramref name="text"/> that holds at most <paramref name="maxElements"/> elements.</summary>
    public static string Take(string text, int maxElements)
    {
        var end = 0;
        for (var n = 0; n < maxElements && end < text.Length; n++)
        {
            end += StringInfo.GetNextTextElementLength(text, end);
        }

        return end >= text.Length ? text : text[..end];
    }
}
