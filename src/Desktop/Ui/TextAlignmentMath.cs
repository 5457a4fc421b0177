/*
 * Turns an alignment, a rectangle and a measured text size into the text's top-left drawing
 * position, working out each axis on its own.
 */
using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Ui;

/// <summary>Where a text of a measured size starts inside its rectangle for each alignment.</summary>
internal static class TextAlignmentMath
{
    public static Vector2 TopLeft(TextAlignment alignment, ScreenRect rect, Vector2 size)
    {
        // Centred alignments fall to the default arm, where text wider than the rectangle
        // overhangs both sides equally.
        var x = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.X + rect.Width - size.X,
            _ => rect.X + (rect.Width - size.X) * 0.5f,
        };
        var y = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Y + rect.Height - size.Y,
            _ => rect.Y + (rect.Height - size.Y) * 0.5f,
        };
        // Halves round to the even number: centring a 40-wide text at X 10 in width 101 gives
        // 40.5, so 40.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
