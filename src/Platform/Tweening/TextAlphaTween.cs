using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tweening;

/// <summary>Fades a text label: only the alpha of its colour changes.</summary>
public sealed class TextAlphaTween : FloatTween
{
    private readonly Text _text;

    internal TextAlphaTween(Text text, float endOrOffset, float duration, Ease ease)
        : base(text, endOrOffset, duration, ease)
    {
        _text = text;
    }

    protected override float Read() => _text.Color.A;

    protected override void Write(float value) => _text.Color = _text.Color.WithAlpha(value);
}
