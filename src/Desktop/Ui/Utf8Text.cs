using System.Numerics;
using System.Text;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// A text's characters as null-terminated UTF-8, kept between frames: raylib's string overloads would
/// marshal a fresh copy on every call. Re-encoded only when the text changes.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[32];

    public string Source { get; private set; } = string.Empty;

    /// <summary>The text's size at the atlas's base size, and the atlas version it was measured with.</summary>
    public Vector2 MeasuredSize { get; set; }

    public int MeasuredWithAtlas { get; set; } = -1;

    public long LastDrawnFrame { get; set; }

    public ReadOnlySpan<byte> Bytes => _bytes;

    /// <summary>True when the text changed since the last call.</summary>
    public bool Update(string text)
    {
        if (ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal))
        {
            return false;
        }

        var length = Encoding.UTF8.GetByteCount(text);
        if (_bytes.Length < length + 1)
        {
            _bytes = new byte[Math.Max(length + 1, _bytes.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[written] = 0;
        Source = text;
        MeasuredWithAtlas = -1;
        return true;
    }
}
