using System.Numerics;
using PodiumRush.Desktop.Ui;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Draws the laid-out world labels over the 3D scene and under the UI: texts in the UI's font with a
/// dark outline so they read over sky and track alike (baked into the font's texture, so a text is drawn
/// once; raylib's own font has no room for it and gets four dark copies), flags as their stripes in a
/// thin dark frame, in the same batch.
/// </summary>
internal sealed unsafe class WorldLabelRenderer : IDisposable
{
    private const int EvictAfterFrames = 120;

    private static readonly Vector2[] OutlineOffsets = [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f)];

    private readonly FontAtlas _atlas;
    private readonly OutlinedFont _outlined;
    private readonly TextCache _texts = new();
    private readonly FlagStripes _flags = new();
    private long _frame;

    public WorldLabelRenderer(FontAtlas atlas)
    {
        _atlas = atlas;
        _outlined = new OutlinedFont(atlas);
    }

    public void Draw(IReadOnlyList<WorldLabelItem> items)
    {
        _frame++;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Text is { } text)
            {
                _atlas.Require(text.Value);
            }
        }

        // Flags drawn from the white texel of the outlined font's texture keep texts and flags in one batch.
        var shared = _outlined.TryGet(out var outlined) && _atlas.WhiteTexel is not null;
        if (shared)
        {
            DrawStats.UseShapesTexture(outlined.Texture, _atlas.WhiteTexel!.Value);
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Sprite is { } sprite)
            {
                DrawFlag(sprite, item);
            }
            else
            {
                DrawText(item);
            }
        }

        if (shared)
        {
            DrawStats.UseShapesTexture(null, default);
        }

        // The font's texture may be rebuilt by the UI later this frame: draw what uses it now.
        Rlgl.DrawRenderBatchActive();
        DrawStats.Flush();
        if (_frame % EvictAfterFrames == 0)
        {
            _texts.EvictOlderThan(_frame - EvictAfterFrames);
        }
    }

    public void Dispose() => _outlined.Dispose();

    private static byte Alpha(float alpha) => (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);

    private void DrawText(in WorldLabelItem item)
    {
        var text = item.Text!;
        var cached = _texts.Get(text, _frame);
        var font = _atlas.Font;
        var spacing = _atlas.IsTrueType ? 0f : 0.1f;
        fixed (byte* bytes = cached.Bytes)
        {
            if (cached.MeasuredWithAtlas != _atlas.Version)
            {
                cached.MeasuredSize = Raylib.MeasureTextEx(font, (sbyte*)bytes, FontAtlas.BaseSize, FontAtlas.BaseSize * spacing);
                cached.MeasuredWithAtlas = _atlas.Version;
            }

            var size = item.PixelHeight;
            var measured = cached.MeasuredSize * (size / FontAtlas.BaseSize);
            var position = item.Screen - measured * 0.5f;
            var color = RaylibSpace.ToRaylib(text.Color);
            color.A = Alpha(item.Alpha);
            if (_outlined.TryGet(out var outlined))
            {
                Raylib.DrawTextEx(outlined, (sbyte*)bytes, position, size, size * spacing, color);
                DrawStats.Batched(outlined.Texture.Id, 2 * cached.Bytes.Length);
                return;
            }

            var outline = new Color((byte)20, (byte)22, (byte)34, (byte)(color.A * 0.75f));
            var offset = MathF.Max(1f, size * 0.06f);
            foreach (var direction in OutlineOffsets)
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, position + direction * offset, size, size * spacing, outline);
            }

            Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, size * spacing, color);
            DrawStats.Batched(font.Texture.Id, 2 * cached.Bytes.Length * (OutlineOffsets.Length + 1));
        }
    }

    private void DrawFlag(string sprite, in WorldLabelItem item)
    {
        var (vertical, colors) = _flags.Get(sprite);
        var height = item.PixelHeight;
        var width = height * 1.5f;
        var left = item.Screen.X - width * 0.5f;
        var top = item.Screen.Y - height * 0.5f;
        var alpha = Alpha(item.Alpha);
        var frame = MathF.Max(1f, height * 0.08f);
        Raylib.DrawRectangleRec(new Rectangle(left - frame, top - frame, width + 2f * frame, height + 2f * frame), new Color((byte)20, (byte)22, (byte)34, (byte)(alpha * 0.7f)));
        DrawStats.Batched(0, 2 * (colors.Length + 1));
        var count = colors.Length;
        for (var i = 0; i < count; i++)
        {
            var color = colors[i];
            color.A = alpha;
            var stripe = vertical
                ? new Rectangle(left + width * i / count, top, width / count + 0.5f, height)
                : new Rectangle(left, top + height * i / count, width, height / count + 0.5f);
            Raylib.DrawRectangleRec(stripe, color);
        }
    }
}
