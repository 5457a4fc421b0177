using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tweening;

/// <summary>Moves a UI element along x in its canvas units, with no snapping to whole units.</summary>
public sealed class AnchoredPositionXTween : FloatTween
{
    private readonly RectTransform _rect;

    internal AnchoredPositionXTween(RectTransform rect, float endOrOffset, float duration, Ease ease)
        : base(rect, endOrOffset, duration, ease)
    {
        _rect = rect;
    }

    protected override float Read() => _rect.AnchoredPosition.X;

    protected override void Write(float value) => _rect.AnchoredPosition = new Vector2(value, _rect.AnchoredPosition.Y);
}
