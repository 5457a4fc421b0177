using Raylib_cs;
using GameColor = PodiumRush.Platform.Mathematics.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>The sky behind the scene: the camera's colour overhead, paling to the fog's colour at the horizon.</summary>
internal static class SkyPainter
{
    public static void Draw(in ViewFrame view, GameColor sky, GameColor horizon)
    {
        var top = RaylibSpace.ToRaylib(sky);
        var low = RaylibSpace.ToRaylib(horizon);
        Raylib.ClearBackground(top);
        if (view.HorizonRow() is not { } row)
        {
            return;
        }

        var horizonRow = (int)MathF.Round(row);
        if (horizonRow > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, view.Width, Math.Min(horizonRow, view.Height), top, low);
            DrawStats.Batched(0, 2);
        }

        if (horizonRow < view.Height)
        {
            var from = Math.Max(horizonRow, 0);
            Raylib.DrawRectangle(0, from, view.Width, view.Height - from, low);
            DrawStats.Batched(0, 2);
        }
    }
}
