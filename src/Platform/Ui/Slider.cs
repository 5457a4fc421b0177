using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// A horizontal slider from 0 to 1. A finger sets the value where it presses and drags; while selected,
/// left and right step it by <see cref="Step"/> (and a press does nothing). <see cref="Fill"/> is stretched
/// to the value and <see cref="Handle"/> follows it.
/// </summary>
public sealed class Slider : Selectable
{
    public float Step = 0.1f;

    /// <summary>Anchored from the left edge; its right anchor is set to the value.</summary>
    public RectTransform? Fill;

    /// <summary>Anchored at the value along the track.</summary>
    public RectTransform? Handle;

    [EditorValue]
    private float _value = 1f;

    /// <summary>Raised with the new value when <see cref="Value"/> changes (by a finger, a key or code).</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (MathF.Abs(clamped - _value) < 1e-6f)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            ValueChanged?.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        ShowValue();
    }

    protected internal override void OnEnable() => ShowValue();

    internal override void OnClick()
    {
    }

    internal override void OnPointerHeld(Vector2 screenPoint, ScreenRect rect)
    {
        if (rect.Width > 0f)
        {
            Value = (screenPoint.X - rect.X) / rect.Width;
        }
    }

    internal override bool OnNavigate(UiNavigation direction)
    {
        switch (direction)
        {
            case UiNavigation.Left:
                Value = MathF.Round((_value - Step) / Step) * Step;
                return true;
            case UiNavigation.Right:
                Value = MathF.Round((_value + Step) / Step) * Step;
                return true;
            default:
                return false;
        }
    }

    private void ShowValue()
    {
        if (Fill is not null)
        {
            Fill.AnchorMax = new Vector2(_value, Fill.AnchorMax.Y);
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(_value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(_value, Handle.AnchorMax.Y);
        }
    }
}
