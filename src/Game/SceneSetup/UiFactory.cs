/*
 * Creates the canvases, shapes, labels and controls from which the screens are assembled.
 * CreateRect is the base: it makes a parented object with a RectTransform, and the other element
 * builders add images, text or components to what it returns. CreatePressable is the common core
 * of text buttons, icon buttons and shop cards, and it attaches PressableLook for the scaling;
 * CreateSwitch attaches SwitchLook to move its knob. Children are created from back to front, so
 * the order of calls decides what covers what. Callers attach event handlers themselves.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>Builds UI elements in code, detached from any scene, in canvas reference units (y up).</summary>
public static class UiFactory
{
    /// <summary>
    /// The portrait size that CreateCanvas gives to its canvases; positions and sizes passed to
    /// these methods are in its units.
    /// </summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets from a top anchor are therefore negative to move inwards, and those from a
    /// bottom anchor positive.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>How far the darker lip shows under a raised face.</summary>
    public const float LipDepth = 12f;

    public static Canvas CreateCanvas(string name, int sortOrder, bool active = true)
    {
        var root = new GameObject(name);
        var rect = new RectTransform();
        rect.StretchToParent();
        root.Attach(rect);
        var canvas = new Canvas { SortOrder = sortOrder, ReferenceResolution = Reference };
        root.Attach(canvas);
        // Deactivates the root only after both components are on it; children added later hang
        // below an inactive object and stay hidden until the root is activated.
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
        // The parent is set before the RectTransform is attached and is not set again, so the
        // hierarchy relies on Attach keeping it. With worldPositionStays false the element takes
        // its place relative to the parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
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
        // Once the anchors span the parent, the size is a difference from the parent's size, not a
        // size of its own. An inset of 10 gives -20, so a 300 wide parent holds a 280 wide child,
        // centred with 10 free on either side. Callers that assign SizeDelta afterwards replace
        // the inset.
        var rect = CreateRect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(-2f * inset));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    /// <summary>
    /// Text never takes the pointer, so a caption lying over a button does not block the press.
    /// </summary>
    public static Text AddText(RectTransform rect, string value, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var text = new Text { Value = value, FontSize = fontSize, Color = color, Alignment = alignment, Bold = bold, RaycastTarget = false };
        rect.GameObject.Attach(text);
        return text;
    }

    /// <summary>
    /// Images ignore the pointer unless asked, which keeps decoration from covering controls. Pass
    /// raycastTarget for hit areas and for panels that must stop presses from going through.
    /// </summary>
    public static Image AddImage(RectTransform rect, Color color, float cornerRadius = 0f, bool raycastTarget = false, string? sprite = null)
    {
        var image = new Image { Color = color, CornerRadius = cornerRadius, RaycastTarget = raycastTarget, Sprite = sprite };
        rect.GameObject.Attach(image);
        return image;
    }

    /// <summary>
    /// Here bold comes before alignment, the reverse of AddText, so check the order when swapping
    /// one call for the other.
    /// </summary>
    public static Text CreateLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        AddText(CreateRect(name, parent, anchor, position, size), value, fontSize, color, alignment, bold);

    /// <summary>A filled circle of that diameter centred at the position.</summary>
    public static Image CreateCircle(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        AddImage(CreateRect(name, parent, anchor, position, new Vector2(diameter)), color, diameter * 0.5f);

    /// <summary>A rounded panel with fully round ends.</summary>
    public static Image CreatePill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null) =>
        AddImage(CreateRect(name, parent, anchor, position, size, pivot), color, size.Y * 0.5f);

    /// <summary>The points coin: a gold disc with a deeper rim and a shine.</summary>
    public static RectTransform CreateCoin(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var coin = CreateRect(name, parent, anchor, position, new Vector2(diameter));
        AddImage(coin, Palette.GoldDeep, diameter * 0.5f);
        // For a diameter of 50 the face is 40 wide and raised by 2, which leaves a rim of 3 at the
        // top and 7 at the bottom and makes the coin look thick. The shine is 10 wide, 7 to the
        // left of the face's centre and 7 above it.
        var face = CreateCircle("Face", coin.Transform, Middle, new Vector2(0f, diameter * 0.04f), diameter * 0.8f, Palette.Gold);
        CreateCircle("Shine", face.Transform, Middle, new Vector2(-diameter * 0.14f, diameter * 0.14f), diameter * 0.2f, new Color(1f, 0.97f, 0.8f, 0.9f));
        return coin;
    }

    /// <summary>
    /// A raised, rounded button with a centred caption. The root catches the pointer over its whole
    /// rectangle; its "Visual" child (lip, face, caption) is what reacts to hover and press.
    /// </summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Color captionColor, float fontSize = 52f)
    {
        // The corner radius follows the height: a 150 high button gets 48.
        var (button, faceRect) = CreatePressable(name, parent, anchor, position, size, face, size.Y * 0.32f);
        AddText(CreateStretched("Caption", faceRect, inset: 10f), caption, fontSize, captionColor, bold: true);
        return button;
    }

    /// <summary>A round icon button showing one glyph.</summary>
    public static Button CreateIconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, string glyph, Color face, Color glyphColor, Vector2? pivot = null)
    {
        var (button, faceRect) = CreatePressable(name, parent, anchor, position, new Vector2(diameter), face, diameter * 0.5f, pivot);
        AddText(CreateStretched("Glyph", faceRect), glyph, diameter * 0.7f, glyphColor, bold: true);
        return button;
    }

    /// <summary>
    /// The shared body of every button: a hit area over the whole rectangle, then a visual with a darker lip
    /// under the face. Returns the button and the face, where the button's contents go.
    /// </summary>
    public static (Button Button, Transform Face) CreatePressable(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, float cornerRadius, Vector2? pivot = null)
    {
        var rect = CreateRect(name, parent, anchor, position, size, pivot);
        // Fully transparent, yet it is the image that takes the pointer. It lies outside the
        // visual, so the hit area keeps its size while the visual scales.
        AddImage(rect, Color.Clear, cornerRadius, raycastTarget: true);
        var visual = CreateStretched("Visual", rect.Transform);
        var lip = CreateStretched("Lip", visual.Transform);
        // Lip and face are both LipDepth shorter than the root and shifted by half of it in
        // opposite directions. In a 150 high button both are 138 high: the lip covers 0 to 138
        // from the bottom and the face 12 to 150, so a strip of 12 shows below the face. The lip
        // must be created first to lie underneath.
        lip.SizeDelta = new Vector2(0f, -LipDepth);
        lip.AnchoredPosition = new Vector2(0f, -LipDepth * 0.5f);
        AddImage(lip, Palette.Darker(face), cornerRadius);
        var faceRect = CreateStretched("Face", visual.Transform);
        faceRect.SizeDelta = new Vector2(0f, -LipDepth);
        faceRect.AnchoredPosition = new Vector2(0f, LipDepth * 0.5f);
        var faceImage = AddImage(faceRect, face, cornerRadius);
        // The state colours apply to the face image alone, so the lip keeps its colour.
        // NormalColor is white although faces have their own colours, so these values act as
        // factors: 1.07 brightens and 0.86 darkens.
        var button = new Button
        {
            TargetGraphic = faceImage,
            NormalColor = Color.White,
            HighlightedColor = new Color(1.07f, 1.07f, 1.07f),
            PressedColor = new Color(0.86f, 0.86f, 0.86f),
            DisabledColor = new Color(0.62f, 0.62f, 0.66f, 0.92f),
        };
        rect.GameObject.Attach(button);
        // Control and Visual are set in the initializer because PressableLook resets the visual's
        // scale in OnEnable and skips that while Visual is null.
        rect.GameObject.Attach(new PressableLook { Control = button, Visual = visual.Transform });
        return (button, faceRect.Transform);
    }

    /// <summary>An on/off switch: a grey track, a coloured fill shown while on, and a sliding white knob.</summary>
    public static Toggle CreateSwitch(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color onColor)
    {
        var rect = CreateRect(name, parent, anchor, position, size);
        var track = AddImage(rect, Palette.SwitchOff, size.Y * 0.5f, raycastTarget: true);
        var fill = AddImage(CreateStretched("Fill", rect.Transform), onColor, size.Y * 0.5f);
        // Leaves a margin of 8 above and below the knob, so the height must be more than 16. A 96
        // high switch gets a knob of 80.
        var knobSize = size.Y - 16f;
        var knob = CreateRect("Knob", rect.Transform, Middle, Vector2.Zero, new Vector2(knobSize));
        AddImage(knob, Palette.White, knobSize * 0.5f);
        var toggle = new Toggle
        {
            TargetGraphic = track,
            Checkmark = fill,
            HighlightedColor = new Color(1.05f, 1.05f, 1.05f),
            PressedColor = new Color(0.9f, 0.9f, 0.9f),
        };
        rect.GameObject.Attach(toggle);
        // Travel is how far the knob's centre moves from the middle. At 190 by 96 it is 47, so the
        // knob's edge reaches 87 of the 95 to the end and keeps the same margin of 8. The width
        // must exceed the height, or the knob would not move or would go the wrong way. The knob
        // starts centred and SwitchLook snaps it into place on its first update.
        rect.GameObject.Attach(new SwitchLook { Toggle = toggle, Knob = knob, Travel = (size.X - size.Y) * 0.5f });
        return toggle;
    }

    /// <summary>A horizontal slider: a grey track, a coloured fill up to the value and a round white handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor)
    {
        var rect = CreateRect(name, parent, anchor, position, size);
        var track = AddImage(rect, Palette.SwitchOff, size.Y * 0.5f, raycastTarget: true);
        var fill = CreateStretched("Fill", rect.Transform);
        AddImage(fill, fillColor, size.Y * 0.5f);
        // The handle is larger than the track, 76 for a height of 40, so it stands out by 18 above
        // and below.
        var handleSize = size.Y + 36f;
        var handle = CreateRect("Handle", rect.Transform, Left, Vector2.Zero, new Vector2(handleSize));
        AddImage(handle, Palette.Darker(Palette.SwitchOff, 0.8f), handleSize * 0.5f);
        // The white disc is 10 smaller than the grey one and raised by 3, which leaves a grey edge
        // of 2 at the top and 8 at the bottom, like a small shadow.
        CreateCircle("Knob", handle.Transform, Middle, new Vector2(0f, 3f), handleSize - 10f, Palette.White);
        // Fill and Handle are passed as rectangles for the slider to position; the full-width fill
        // and the handle at the left end are just how they are created.
        var slider = new Slider
        {
            TargetGraphic = track,
            Fill = fill,
            Handle = handle,
            HighlightedColor = new Color(1.05f, 1.05f, 1.05f),
            PressedColor = new Color(0.9f, 0.9f, 0.9f),
        };
        rect.GameObject.Attach(slider);
        return slider;
    }

    /// <summary>A one-line text field on a light rounded box, with a placeholder shown while it is empty.</summary>
    public static InputField CreateInputField(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string placeholder, float fontSize)
    {
        var rect = CreateRect(name, parent, anchor, position, size);
        var box = AddImage(rect, Palette.Field, 28f, raycastTarget: true);
        var textRect = CreateStretched("Text", rect.Transform, inset: 0f);
        // Takes 36 off either side, so an 800 wide box has 728 for text. The placeholder below
        // uses the same value so that both begin at the same left edge; change them together.
        textRect.SizeDelta = new Vector2(-72f, 0f);
        var text = AddText(textRect, string.Empty, fontSize, Palette.CardText, TextAlignment.MiddleLeft, bold: true);
        var hintRect = CreateStretched("Placeholder", rect.Transform);
        hintRect.SizeDelta = new Vector2(-72f, 0f);
        var hint = AddText(hintRect, placeholder, fontSize * 0.85f, Palette.MutedText, TextAlignment.MiddleLeft);
        var field = new InputField
        {
            TextComponent = text,
            Placeholder = hint,
            TargetGraphic = box,
            HighlightedColor = new Color(0.98f, 0.98f, 0.98f),
            PressedColor = new Color(0.94f, 0.94f, 0.94f),
        };
        rect.GameObject.Attach(field);
        return field;
    }
}
