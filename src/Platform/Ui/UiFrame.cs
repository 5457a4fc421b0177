using System.Numerics;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// A laid-out element: its rectangle in its own layout space, and the map from that space to canvas units
/// (canvas = local × Scale + Offset), which carries the local scales of the element and its parents.
/// </summary>
internal readonly record struct UiFrame(Vector2 Min, Vector2 Size, Vector2 Scale, Vector2 Offset, float PixelsPerUnit)
{
    public Vector2 CanvasMin => (Min * Scale) + Offset;

    public Vector2 CanvasSize => Size * Scale;
}
