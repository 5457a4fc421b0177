using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// Places UI elements on the screen. A canvas with no canvas above it fills the screen; its scale is
/// the largest that fits the reference resolution inside the screen (the smaller of the two axis
/// ratios), so the reference area is always fully visible and the extra screen goes to the longer
/// axis. Elements nest by their RectTransforms; an object without one spans its parent.
/// </summary>
internal sealed class UiLayout
{
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Screen pixels per canvas unit for a canvas filling the screen.</summary>
    public float ScaleFactor(Canvas canvas)
    {
        var reference = canvas.ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(ScreenSize.X / reference.X, ScreenSize.Y / reference.Y);
    }

    /// <summary>Lays out the element of this object; false when no canvas is above it (or on it).</summary>
    public bool TryGetFrame(Transform transform, out UiFrame frame)
    {
        var canvas = transform.GameObject.GetComponent<Canvas>();
        var hasParentFrame = false;
        var parent = default(UiFrame);
        if (transform.Parent is not null)
        {
            hasParentFrame = TryGetFrame(transform.Parent, out parent);
        }

        if (!hasParentFrame)
        {
            if (canvas is null)
            {
                frame = default;
                return false;
            }

            frame = RootFrame(canvas);
            return true;
        }

        var rect = transform.GameObject.GetComponent<RectTransform>();
        frame = rect is null ? parent : Place(rect, transform.LocalScale, parent);
        return true;
    }

    public ScreenRect ToScreen(in UiFrame frame)
    {
        var min = frame.CanvasMin * frame.PixelsPerUnit;
        var size = frame.CanvasSize * frame.PixelsPerUnit;
        // Canvas units run y up from the bottom edge; the screen runs y down from the top.
        return new ScreenRect(min.X, ScreenSize.Y - min.Y - size.Y, size.X, size.Y);
    }

    private UiFrame RootFrame(Canvas canvas)
    {
        var scale = ScaleFactor(canvas);
        var size = scale > 0f ? ScreenSize / scale : canvas.ReferenceResolution;
        return new UiFrame(Vector2.Zero, size, Vector2.One, Vector2.Zero, scale);
    }

    private static UiFrame Place(RectTransform rect, Vector3 localScale, in UiFrame parent)
    {
        var anchorMin = parent.Min + (rect.AnchorMin * parent.Size);
        var anchorMax = parent.Min + (rect.AnchorMax * parent.Size);
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var pivot = Vector2.Lerp(anchorMin, anchorMax, rect.Pivot) + rect.AnchoredPosition;
        var min = pivot - (size * rect.Pivot);

        // Scaling about the pivot, then the parent's map: canvas = parentMap(pivot + s × (p - pivot)).
        var s = new Vector2(localScale.X, localScale.Y);
        var scale = parent.Scale * s;
        var offset = (parent.Scale * (pivot - (s * pivot))) + parent.Offset;
        return new UiFrame(min, size, scale, offset, parent.PixelsPerUnit);
    }
}
