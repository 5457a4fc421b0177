using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using Raylib_cs;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// Draws the UI over the 3D scene, in canvas units scaled to the window (<see cref="CanvasLayout"/>).
/// Today it draws the scene's text labels, centred in their rectangles on the canvas; canvases, images,
/// buttons, toggles and the input field join here as the UI model grows.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int EvictAfterFrames = 120;

    /// <summary>Space between glyphs as a share of the font size (raylib's own font needs some).</summary>
    private const float DefaultFontSpacing = 0.1f;

    private readonly FontAtlas _atlas;
    private readonly Dictionary<Text, Utf8Text> _texts = [];
    private readonly List<Text> _visible = [];
    private readonly List<Text> _stale = [];
    private long _frame;

    public UiRenderer(string? fontPath)
    {
        _atlas = new FontAtlas(fontPath);
    }

    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        _frame++;
        var layout = new CanvasLayout(screenWidth, screenHeight);
        _visible.Clear();
        scene.FindObjectsOfType(_visible);

        // Every glyph first, so the atlas is rebuilt at most once and before anything is drawn with it.
        foreach (var text in _visible)
        {
            if (text.Enabled)
            {
                _atlas.Require(text.Value);
            }
        }

        var font = _atlas.Font;
        var spacing = _atlas.IsTrueType ? 0f : DefaultFontSpacing;
        foreach (var text in _visible)
        {
            if (text.Enabled && text.Value.Length > 0)
            {
                DrawText(text, layout, font, spacing);
            }
        }

        _visible.Clear();
        if (_frame % EvictAfterFrames == 0)
        {
            EvictUndrawn();
        }
    }

    public void Dispose() => _atlas.Dispose();

    private void DrawText(Text text, in CanvasLayout layout, Font font, float spacing)
    {
        if (!_texts.TryGetValue(text, out var cached))
        {
            cached = new Utf8Text();
            _texts.Add(text, cached);
        }

        cached.Update(text.Value);
        cached.LastDrawnFrame = _frame;
        fixed (byte* bytes = cached.Bytes)
        {
            if (cached.MeasuredWithAtlas != _atlas.Version)
            {
                cached.MeasuredSize = Raylib.MeasureTextEx(font, (sbyte*)bytes, FontAtlas.BaseSize, FontAtlas.BaseSize * spacing);
                cached.MeasuredWithAtlas = _atlas.Version;
            }

            var pixelSize = text.FontSize * layout.Scale;
            var size = cached.MeasuredSize * (pixelSize / FontAtlas.BaseSize);
            var centre = layout.ToScreen(CanvasCentre(text, layout));
            var topLeft = new Vector2(MathF.Round(centre.X - size.X * 0.5f), MathF.Round(centre.Y - size.Y * 0.5f));
            Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, pixelSize, pixelSize * spacing, RaylibSpace.ToRaylib(text.Color));
        }
    }

    private static Vector2 CanvasCentre(Text text, in CanvasLayout layout)
    {
        var rect = text.GetComponent<RectTransform>();
        return rect is null
            ? layout.CanvasSize * 0.5f
            : layout.ElementCentre(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
    }

    private void EvictUndrawn()
    {
        _stale.Clear();
        foreach (var (text, cached) in _texts)
        {
            if (_frame - cached.LastDrawnFrame > EvictAfterFrames)
            {
                _stale.Add(text);
            }
        }

        foreach (var text in _stale)
        {
            _texts.Remove(text);
        }

        _stale.Clear();
    }
}
