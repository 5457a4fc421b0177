using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// A UI element's rectangle, placed in its parent's rectangle in canvas reference units (y up). The
/// anchors are fractions of the parent rectangle; the element's size is the span between its anchors plus
/// <see cref="SizeDelta"/>; its pivot (a fraction of its own size) sits at <see cref="AnchoredPosition"/>
/// from the anchor point. The object's local scale (x, y) scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition;

    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Anchors the element to all edges of its parent, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }
}
