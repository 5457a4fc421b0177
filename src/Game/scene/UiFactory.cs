/*
 * Makes canvases, rectangles, texts, images and buttons as game objects with their components
 * already set. CreateRect is the base: CreateStretched, CreateLabel and CreateButton start from
 * it, while AddText and AddImage put a graphic on a rectangle that exists already. Elements get
 * their parent as they are made, but the caller must add the canvas's object to a scene.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Scene;

/// <summary>Builds UI elements in code, detached from any scene, in canvas reference units (y up).</summary>
public static class UiFactory
{
    /// <summary>
    /// Each canvas made here gets this as its reference resolution, so offsets and sizes are to be
    /// read against 1080 by 1920.
    /// </summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    public static Canvas CreateCanvas(string name, int sortOrder, bool active = true)
    {
        var root = new GameObject(name);
        var rect = new RectTransform();
        rect.StretchToParent();
        root.Attach(rect);
        var canvas = new Canvas { SortOrder = sortOrder, ReferenceResolution = Reference };
        root.Attach(canvas);
        if (!active)
        {
            root.SetActive(false);
        }

        return canvas;
    }

    /// <summary>An element placed by anchor point, pivot, offset and size.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        // Both anchors are the same point, so SizeDelta is the element's full size, and the offset
        // runs from that point to the pivot, which is the centre unless given.
        var rect = new RectTransform
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = position,
            SizeDelta = size,
        };
        go.Attach(rect);
        return rect;
    }

    /// <summary>An element that fills its parent, inset on every side.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float inset = 0f)
    {
        // Once the anchors span the parent, SizeDelta is added to the parent's size, so an inset
        // of 10 gives -20 and a 300-wide parent yields a 280-wide element, 10 in from each side.
        var rect = CreateRect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(-2f * inset));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Text AddText(RectTransform rect, string value, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        // Text is not a raycast target, so a caption does not take the touch meant for the button
        // face under it.
        var text = new Text { Value = value, FontSize = fontSize, Color = color, Alignment = alignment, Bold = bold, RaycastTarget = false };
        rect.GameObject.Attach(text);
        return text;
    }

    public static Image AddImage(RectTransform rect, Color color, float cornerRadius = 0f, bool raycastTarget = false, string? sprite = null)
    {
        var image = new Image { Color = color, CornerRadius = cornerRadius, RaycastTarget = raycastTarget, Sprite = sprite };
        rect.GameObject.Attach(image);
        return image;
    }

    /// <summary>
    /// Takes no pivot, so the position is that of the label's centre.
    /// </summary>
    public static Text CreateLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        AddText(CreateRect(name, parent, anchor, position, size), value, fontSize, color, alignment, bold);

    /// <summary>A rounded, tinted button with a centred caption.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Color captionColor, float fontSize = 52f)
    {
        var rect = CreateRect(name, parent, anchor, position, size);
        // The face must be a raycast target, which AddImage leaves off by default, for the button
        // to receive touches. The corner radius follows the height: 170 gives 51.
        var image = AddImage(rect, face, cornerRadius: size.Y * 0.3f, raycastTarget: true);
        var button = new Button
        {
            TargetGraphic = image,
            NormalColor = Color.White,
            HighlightedColor = new Color(1.08f, 1.08f, 1.08f),
            PressedColor = new Color(0.8f, 0.8f, 0.8f),
            DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.8f),
        };
        rect.GameObject.Attach(button);
        var label = CreateStretched("Caption", rect.Transform);
        AddText(label, caption, fontSize, captionColor, bold: true);
        return button;
    }
}
