/*
 * Fills a rectangle with the stripes of a flag key, side by side or stacked, and returns false
 * without drawing for any other key.
 */
using PodiumRush.Desktop.Rendering;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Ui;
using Raylib_cs;

namespace PodiumRush.Desktop.Ui;

/// <summary>Draws the game's striped flags ("flag:" keys) without image files.</summary>
internal sealed class FlagPainter
{
    private readonly FlagStripes _stripes = new();

    public bool TryDraw(string sprite, ScreenRect rect, float alpha)
    {
        if (!sprite.StartsWith(FlagSprites.Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var (vertical, colors) = _stripes.Get(sprite);
        var count = colors.Length;
        var a = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
        for (var i = 0; i < count; i++)
        {
            var color = colors[i] with { A = a };
            // Each start is computed from i, and the extra half pixel laps under the next stripe
            // to hide seams: three stripes across 90 pixels start at 0, 30 and 60, each 30.5 wide.
            var stripe = vertical
                ? new Rectangle(rect.X + rect.Width * i / count, rect.Y, rect.Width / count + 0.5f, rect.Height)
                : new Rectangle(rect.X, rect.Y + rect.Height * i / count, rect.Width, rect.Height / count + 0.5f);
            Raylib.DrawRectangleRec(stripe, color);
            DrawStats.Batched(0, 2);
        }

        return true;
    }
}
