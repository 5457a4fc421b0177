using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Presentation;

/// <summary>A short-lived floating text that rises, fades and removes itself.</summary>
public sealed class TextPopup : Component
{
    /// <summary>How far the popup rises, in multiples of its own local y scale.</summary>
    public float AnimOffset = 0.25f;

    public void Show(string displayText, Color color)
    {
        var text = GetComponent<Text>();
        if (text is not null)
        {
            text.Value = displayText;
            text.Color = color;
            Engine.Tweens.TextAlpha(text, 0f, 0.7f).SetUpdate(TweenUpdate.Fixed);
        }

        var rise = Transform.Position.Y + AnimOffset * Transform.LocalScale.Y;
        Engine.Tweens.MoveY(Transform, rise, 0.75f)
            .SetUpdate(TweenUpdate.Fixed)
            .OnComplete(GameObject.Destroy);
    }
}
