using System.Numerics;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// Maps canvas units (laid out for a 1080 x 1920 portrait reference screen, origin bottom-left, y up)
/// to window pixels (origin top-left, y down). The scale blends the width and height ratios evenly on a
/// log scale, so a wider or taller window keeps the layout's proportions.
/// </summary>
internal readonly struct CanvasLayout
{
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    public CanvasLayout(int screenWidth, int screenHeight)
    {
        ScreenSize = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        var logWidth = MathF.Log2(ScreenSize.X / ReferenceSize.X);
        var logHeight = MathF.Log2(ScreenSize.Y / ReferenceSize.Y);
        Scale = MathF.Pow(2f, (logWidth + logHeight) * 0.5f);
        CanvasSize = ScreenSize / Scale;
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    public Vector2 ScreenSize { get; }

    /// <summary>The whole window in canvas units.</summary>
    public Vector2 CanvasSize { get; }

    /// <summary>A point in canvas units, as window pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * Scale, ScreenSize.Y - canvasPoint.Y * Scale);

    /// <summary>
    /// The centre of a rectangle placed directly on the canvas, in canvas units: the pivot sits at the
    /// anchored position from its point between the anchors, and the size is the size delta plus the
    /// anchors' spread.
    /// </summary>
    public Vector2 ElementCentre(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, pivot) * CanvasSize + anchoredPosition;
        var size = sizeDelta + (anchorMax - anchorMin) * CanvasSize;
        return pivotPoint + (new Vector2(0.5f) - pivot) * size;
    }
}
