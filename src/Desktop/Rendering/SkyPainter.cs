using Raylib_cs;
using GameColor = PodiumRush.Platform.Mathematics.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the camera's colour overhead, paling to the fog's colour at the horizon.
/// Below the horizon the clear colour does it: a clear costs the software rasteriser far less than a
/// filled rectangle, and the ground covers it anyway.
/// </summary>
internal static class SkyPainter
{
    public static void Draw(in ViewFrame view, GameColor sky, GameColor horizon)
    {
        var top = RaylibSpace.ToRaylib(sky);
        var low = RaylibSpace.ToRaylib(horizon);
        if (view.HorizonRow() is not { } row)
        {
            Raylib.ClearBackground(top);
            return;
        }

        Raylib.ClearBackground(low);
        var horizonRow = (int)MathF.Round(row);
        if (horizonRow > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, view.Width, Math.Min(horizonRow, view.Height), top, low);
            DrawStats.Batched(0, 2);
        }
    }
}
