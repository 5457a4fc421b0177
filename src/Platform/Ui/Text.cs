using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>A text label. (Being built.)</summary>
public sealed class Text : Component
{
    public string Value = string.Empty;

    public Color Color = Color.White;

    public float FontSize = 36f;
}
