using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// A short-lived floating text that rises, fades and hides itself. It moves itself in the fixed step
/// instead of by tweens, so the track manager can show it again and a popup allocates nothing.
/// </summary>
public sealed class TextPopup : Component
{
    private const float FadeSeconds = 0.7f;
    private const float RiseSeconds = 0.75f;

    /// <summary>How far the popup rises, in multiples of its own local y scale.</summary>
    public float AnimOffset = 0.25f;

    private Text? _text;
    private float _age;
    private float _fromY;
    private float _toY;
    private float _fromAlpha;

    public bool IsShowing => GameObject.ActiveSelf && _age < RiseSeconds;

    public void Show(string displayText, Color color)
    {
        GameObject.SetActive(true);
        _text = GetComponent<Text>();
        if (_text is not null)
        {
            _text.Value = displayText;
            _text.Color = color;
            _fromAlpha = color.A;
        }

        _age = 0f;
        _fromY = Transform.Position.Y;
        _toY = _fromY + AnimOffset * Transform.LocalScale.Y;
    }

    protected override void OnFixedUpdate()
    {
        _age += Engine.Time.DeltaTime;
        if (_text is not null)
        {
            var fade = Easing.Evaluate(Ease.OutQuad, MathF.Min(_age / FadeSeconds, 1f));
            _text.Color = _text.Color.WithAlpha(_fromAlpha + ((0f - _fromAlpha) * fade));
        }

        var rise = Easing.Evaluate(Ease.OutQuad, MathF.Min(_age / RiseSeconds, 1f));
        var position = Transform.Position;
        position.Y = _fromY + ((_toY - _fromY) * rise);
        Transform.Position = position;
        if (_age >= RiseSeconds)
        {
            GameObject.SetActive(false);
        }
    }
}
