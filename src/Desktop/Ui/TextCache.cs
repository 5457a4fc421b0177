using System.Text;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// The UTF-8 bytes of every text drawn lately, kept until its value changes, so steady frames marshal
/// nothing; texts not drawn for a while are dropped.
/// </summary>
internal sealed class TextCache
{
    private readonly Dictionary<Text, Utf8Text> _texts = [];
    private readonly List<Text> _stale = [];
    private byte[] _prefix = new byte[256];

    public Utf8Text Get(Text text, long frame)
    {
        if (!_texts.TryGetValue(text, out var cached))
        {
            cached = new Utf8Text();
            _texts.Add(text, cached);
        }

        cached.Update(text.Value);
        cached.LastDrawnFrame = frame;
        return cached;
    }

    /// <summary>The NUL-terminated UTF-8 bytes of the first <paramref name="length"/> UTF-16 units (for the caret), in a reused buffer.</summary>
    public ReadOnlySpan<byte> Prefix(string value, int length)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (_prefix.Length < needed)
        {
            _prefix = new byte[needed];
        }

        var written = Encoding.UTF8.GetBytes(value.AsSpan(0, length), _prefix);
        _prefix[written] = 0;
        return _prefix.AsSpan(0, written + 1);
    }

    public void EvictOlderThan(long frame)
    {
        _stale.Clear();
        foreach (var (text, cached) in _texts)
        {
            if (cached.LastDrawnFrame < frame)
            {
                _stale.Add(text);
            }
        }

        foreach (var text in _stale)
        {
            _texts.Remove(text);
        }

        _stale.Clear();
    }
}
