/*
 * Holds the shared colours, as red, green, blue and an optional opacity from 0 to 1, which the
 * scene-building code gives to images, labels and the camera.
 */
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Game.Scene;

/// <summary>The game's UI colours.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.12f, 0.13f, 0.2f);
    public static readonly Color White = Color.White;
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color Green = new(0.2f, 0.78f, 0.36f);
    public static readonly Color Blue = new(0.2f, 0.52f, 1f);
    public static readonly Color Red = new(0.93f, 0.3f, 0.3f);
    public static readonly Color Panel = new(0.1f, 0.12f, 0.22f, 0.86f);
    /// <summary>
    /// Black at 0.45 opacity dims the view behind a screen without hiding it.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Sky = new(0.47f, 0.75f, 0.98f);
}
