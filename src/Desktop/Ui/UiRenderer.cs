using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using Raylib_cs;
using Color = PodiumRush.Platform.Mathematics.Color;
using Image = PodiumRush.Platform.Ui.Image;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// Draws the UI model over the 3D scene, back to front as the UI system orders it: images as rounded
/// rectangles (or striped flags), texts aligned in their rectangles and shrunk to fit their width, the
/// pressable look of buttons and toggles, the caret of the focused input field, and the ring around the
/// control that keys and the gamepad have selected.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int EvictAfterFrames = 120;
    private const float DefaultFontSpacing = 0.1f;
    private const int CornerSegments = 8;

    /// <summary>The smallest a field's text is drawn, as a share of its font size, before it scrolls instead.</summary>
    private const float MinFieldFit = 0.75f;

    private static readonly Raylib_cs.Color FocusRing = new(51, 133, 255, 255);
    private static readonly Raylib_cs.Color SelectionRing = new(255, 202, 40, 255);
    private static readonly Raylib_cs.Color SelectionRingShadow = new(28, 31, 56, 230);

    /// <summary>How far the selection ring stands off the control, in canvas units (past the hover growth).</summary>
    private const float SelectionRingGap = 14f;

    private readonly FontAtlas _atlas;
    private readonly TextCache _texts = new();
    private readonly FlagPainter _flags = new();
    private readonly List<Text> _sceneTexts = [];
    private Scene? _textsGatheredFor;
    private long _frame;

    public UiRenderer(string? fontPath)
    {
        _atlas = new FontAtlas(fontPath);
    }

    public FontAtlas Atlas => _atlas;

    public TextCache Texts => _texts;

    /// <summary>
    /// The frame's draw list, with every glyph of its texts added to the atlas. Called before anything of
    /// the frame draws text (the world labels too), so a new character rebuilds the atlas once, not twice.
    /// </summary>
    public IReadOnlyList<Graphic> Prepare(Scene scene)
    {
        RequireSceneTexts(scene);
        var graphics = scene.Engine.Ui.BuildDrawList();
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is Text text)
            {
                _atlas.Require(text.Value);
            }
        }

        return graphics;
    }

    /// <summary>Draws the list <see cref="Prepare"/> gave for this frame.</summary>
    public void Draw(UiSystem ui, IReadOnlyList<Graphic> graphics, double time)
    {
        _frame++;
        // Shapes drawn from the atlas's white texel share the text's batch.
        var shared = _atlas.Font.Texture.Id != 0 && _atlas.WhiteTexel is not null;
        if (shared)
        {
            DrawStats.UseShapesTexture(_atlas.Font.Texture, _atlas.WhiteTexel!.Value);
        }

        for (var i = 0; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case Image image:
                    DrawImage(ui, image);
                    break;
                case Text text when text.Value.Length > 0:
                    DrawText(ui, text);
                    break;
            }
        }

        if (ui.FocusedField is { TextComponent: { } fieldText } field && (time % 1.0) < 0.55)
        {
            DrawCaret(ui, field, fieldText);
        }

        // A control hidden during this frame keeps the selection until the next input phase moves it.
        if (ui.IsSelectionVisible && ui.SelectedControl is { IsActiveAndEnabled: true, Interactable: true } selected)
        {
            DrawSelectionRing(ui, selected);
        }

        if (shared)
        {
            DrawStats.UseShapesTexture(null, default);
        }

        if (_frame % EvictAfterFrames == 0)
        {
            _texts.EvictOlderThan(_frame - EvictAfterFrames);
        }
    }

    public void Dispose() => _atlas.Dispose();

    /// <summary>
    /// Adds the glyphs of every text in a new scene, the hidden screens' too, so the first atlas holds them:
    /// a rebuild in play (a screen showing a symbol for the first time) makes the atlas and its outlined
    /// copy again while the level is loading, which sets the game's peak memory.
    /// </summary>
    private void RequireSceneTexts(Scene scene)
    {
        if (scene == _textsGatheredFor)
        {
            return;
        }

        _textsGatheredFor = scene;
        scene.FindAllObjectsOfType(_sceneTexts);
        foreach (var text in _sceneTexts)
        {
            _atlas.Require(text.Value);
        }

        _sceneTexts.Clear();
    }

    /// <summary>
    /// A graphic's colour as its control shows it: the control's face takes the state tint (hovered, pressed,
    /// disabled), and everything else on a disabled control fades with it, so a card that cannot be bought
    /// reads as unavailable as a whole.
    /// </summary>
    private static Color Tinted(Graphic graphic)
    {
        var color = graphic.Color;
        var control = ControlOf(graphic);
        if (control is null)
        {
            return color;
        }

        if (control.TintTarget == graphic)
        {
            return Multiply(color, control.CurrentTint);
        }

        return control.Interactable ? color : Multiply(color, control.DisabledColor);
    }

    /// <summary>The nearest control at or above the graphic's object.</summary>
    private static Selectable? ControlOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } control)
            {
                return control;
            }
        }

        return null;
    }

    private static Color Multiply(Color color, Color tint) =>
        new(Math.Min(1f, color.R * tint.R), Math.Min(1f, color.G * tint.G), Math.Min(1f, color.B * tint.B), color.A * tint.A);

    private void DrawImage(UiSystem ui, Image image)
    {
        var rect = ui.GetScreenRect(image.GameObject);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var color = Tinted(image);
        if (color.A <= 0f)
        {
            // A hit area: it catches the pointer but shows nothing.
            return;
        }

        if (image.Sprite is { } sprite && _flags.TryDraw(sprite, rect, color.A))
        {
            return;
        }

        var box = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var radius = image.CornerRadius * ui.GetPixelScale(image.GameObject).Y;
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 0f)
        {
            Raylib.DrawRectangleRec(box, RaylibSpace.ToRaylib(color));
            DrawStats.Batched(0, 2);
            return;
        }

        var roundness = Math.Min(1f, 2f * radius / shorter);
        Raylib.DrawRectangleRounded(box, roundness, CornerSegments, RaylibSpace.ToRaylib(color));
        DrawStats.Batched(0, 4 * CornerSegments + 6);
        if (image.GetComponent<InputField>() is { IsFocused: true })
        {
            // The field that takes the keyboard wears an accent ring.
            Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, MathF.Max(2f, 5f * ui.GetPixelScale(image.GameObject).Y), FocusRing);
            DrawStats.Batched(0, 8 * CornerSegments + 8);
        }
    }

    /// <summary>A gold ring with a dark edge, so it reads on the light cards and on the sky alike.</summary>
    private static void DrawSelectionRing(UiSystem ui, Selectable control)
    {
        var rect = ui.GetScreenRect(control.GameObject);
        var scale = ui.GetPixelScale(control.GameObject).Y;
        if (rect.Width <= 0f || rect.Height <= 0f || scale <= 0f)
        {
            return;
        }

        var gap = SelectionRingGap * scale;
        var box = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2f * gap), rect.Height + (2f * gap));
        var radius = ((control.TintTarget as Image)?.CornerRadius ?? 24f) * scale + gap;
        var roundness = Math.Min(1f, 2f * radius / MathF.Min(box.Width, box.Height));
        var thickness = MathF.Max(2f, 8f * scale);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, thickness + MathF.Max(2f, 4f * scale), SelectionRingShadow);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, thickness, SelectionRing);
    }

    private void DrawText(UiSystem ui, Text text)
    {
        var rect = ui.GetScreenRect(text.GameObject);
        var cached = _texts.Get(text, _frame);
        var font = _atlas.Font;
        var spacing = _atlas.IsTrueType ? 0f : DefaultFontSpacing;
        fixed (byte* bytes = cached.Bytes)
        {
            if (cached.MeasuredWithAtlas != _atlas.Version)
            {
                cached.MeasuredSize = Raylib.MeasureTextEx(font, (sbyte*)bytes, FontAtlas.BaseSize, FontAtlas.BaseSize * spacing);
                cached.MeasuredWithAtlas = _atlas.Version;
            }

            var field = FieldOf(text);
            var pixelSize = text.FontSize * ui.GetPixelScale(text.GameObject).Y;
            var size = cached.MeasuredSize * (pixelSize / FontAtlas.BaseSize);
            var (fit, clip) = Fit(rect, size, field);
            pixelSize *= fit;
            size *= fit;

            var position = TextAlignmentMath.TopLeft(text.Alignment, rect, size);
            if (clip)
            {
                position.X = MathF.Round(ClippedStart(text, field!, rect, size, pixelSize));
                Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
                DrawStats.Flush();
            }

            var color = RaylibSpace.ToRaylib(Tinted(text));
            if (text.Bold && color.A > 0)
            {
                // A soft drop shadow keeps bold captions readable on any background.
                var shadow = new Raylib_cs.Color(0, 0, 0, (int)(color.A * 0.35f));
                var offset = MathF.Max(1f, pixelSize * 0.045f);
                Raylib.DrawTextEx(font, (sbyte*)bytes, position + new Vector2(0f, offset), pixelSize, pixelSize * spacing, shadow);
                DrawStats.Batched(font.Texture.Id, 2 * cached.Bytes.Length);
            }

            Raylib.DrawTextEx(font, (sbyte*)bytes, position, pixelSize, pixelSize * spacing, color);
            DrawStats.Batched(font.Texture.Id, 2 * cached.Bytes.Length);
            if (clip)
            {
                Raylib.EndScissorMode();
                DrawStats.Flush();
            }
        }
    }

    private void DrawCaret(UiSystem ui, InputField field, Text text)
    {
        var rect = ui.GetScreenRect(text.GameObject);
        var pixelSize = text.FontSize * ui.GetPixelScale(text.GameObject).Y;
        var caretX = rect.X;
        if (text.Value.Length > 0)
        {
            var cached = _texts.Get(text, _frame);
            var full = cached.MeasuredSize * (pixelSize / FontAtlas.BaseSize);
            var (fit, clip) = Fit(rect, full, field);
            var size = full * fit;
            var start = clip ? ClippedStart(text, field, rect, size, pixelSize * fit) : TextAlignmentMath.TopLeft(text.Alignment, rect, size).X;
            caretX = start + PrefixWidth(text, field.CaretIndex, pixelSize * fit);
            pixelSize *= fit;
        }

        var height = pixelSize * 1.05f;
        var top = rect.Y + (rect.Height - height) * 0.5f;
        Raylib.DrawRectangleRec(new Rectangle(caretX, top, MathF.Max(2f, pixelSize * 0.07f), height), RaylibSpace.ToRaylib(text.Color));
        DrawStats.Batched(0, 2);
    }

    /// <summary>The input field this text is the label of, if any.</summary>
    private static InputField? FieldOf(Text text)
    {
        var field = text.GetComponent<InputField>() ?? text.Transform.Parent?.GameObject.GetComponent<InputField>();
        return field?.TextComponent == text ? field : null;
    }

    /// <summary>
    /// How much a text shrinks to fit its width. Labels shrink as far as they must, rather than spill over
    /// their neighbours; a field's text shrinks only so far and then scrolls inside the field, so a very long
    /// name stays legible while it is typed.
    /// </summary>
    private static (float Fit, bool Clip) Fit(ScreenRect rect, Vector2 size, InputField? field)
    {
        if (size.X <= rect.Width || rect.Width <= 0f)
        {
            return (1f, false);
        }

        var fit = rect.Width / size.X;
        return field is not null && fit < MinFieldFit ? (MinFieldFit, true) : (fit, false);
    }

    /// <summary>Where a field's overflowing text starts: its beginning while idle, the caret at the right edge while typing.</summary>
    private float ClippedStart(Text text, InputField field, ScreenRect rect, Vector2 size, float pixelSize)
    {
        if (!field.IsFocused)
        {
            return rect.X;
        }

        var start = rect.X + rect.Width - PrefixWidth(text, field.CaretIndex, pixelSize);
        return Math.Clamp(start, rect.X + rect.Width - size.X, rect.X);
    }

    /// <summary>The drawn width of the text before the caret, at that pixel size.</summary>
    private float PrefixWidth(Text text, int caretIndex, float pixelSize)
    {
        var before = _texts.Prefix(text.Value, Math.Clamp(caretIndex, 0, text.Value.Length));
        if (before.Length == 0)
        {
            return 0f;
        }

        var spacing = _atlas.IsTrueType ? 0f : DefaultFontSpacing;
        fixed (byte* bytes = before)
        {
            return Raylib.MeasureTextEx(_atlas.Font, (sbyte*)bytes, FontAtlas.BaseSize, FontAtlas.BaseSize * spacing).X * (pixelSize / FontAtlas.BaseSize);
        }
    }
}
