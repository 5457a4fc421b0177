/*
 * Holds the fixed colours and one shading helper that the UI builders read when they create images
 * and text. Channels run from 0 to 1, and a colour given without a fourth value is used where an
 * element should be solid. Darker scales red, green and blue but keeps alpha, so a translucent
 * colour stays just as translucent when shaded.
 */
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Game.SceneSetup;

/// <summary>The game's UI colours: a dark ink for panels, bright faces for controls, gold for rewards.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.11f, 0.12f, 0.22f);
    public static readonly Color White = Color.White;
    public static readonly Color Gold = new(1f, 0.79f, 0.16f);
    public static readonly Color GoldDeep = new(0.93f, 0.6f, 0.08f);
    public static readonly Color Green = new(0.2f, 0.78f, 0.36f);
    public static readonly Color Blue = new(0.2f, 0.52f, 1f);
    public static readonly Color Orange = new(1f, 0.52f, 0.16f);
    public static readonly Color Purple = new(0.58f, 0.36f, 0.96f);
    public static readonly Color Red = new(0.93f, 0.3f, 0.3f);
    /// <summary>
    /// Close to Ink but with alpha 0.86, so a little of the scene shows through the HUD pills.
    /// </summary>
    public static readonly Color Panel = new(0.1f, 0.12f, 0.22f, 0.86f);
    public static readonly Color Card = new(0.98f, 0.98f, 1f);
    public static readonly Color CardText = new(0.15f, 0.17f, 0.3f);
    public static readonly Color MutedText = new(0.47f, 0.5f, 0.62f);
    public static readonly Color Field = new(0.93f, 0.94f, 0.98f);
    public static readonly Color SwitchOff = new(0.72f, 0.74f, 0.8f);
    /// <summary>
    /// Half-opaque black, laid over the whole canvas behind a dialog card.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.5f);
    public static readonly Color DeathShade = new(0.22f, 0.02f, 0.06f, 0.62f);
    public static readonly Color Sky = new(0.47f, 0.75f, 0.98f);

    /// <summary>The colour scaled toward black, for the lip under a raised face.</summary>
    public static Color Darker(Color color, float factor = 0.72f) =>
        new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
