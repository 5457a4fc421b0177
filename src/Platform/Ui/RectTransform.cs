using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>A UI element's rectangle: anchors and pivot in its parent rectangle, in canvas reference units. (Being built.)</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition;

    public Vector2 SizeDelta = new(100f, 100f);
}
