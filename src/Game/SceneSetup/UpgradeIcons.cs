/*
 * Builds upgrade icons at run time as a coloured disc with white or red shapes parented to it.
 * Create picks the disc colour through ColorOf, then draws a text glyph, a dumbbell or a magnet on
 * it. The two drawn shapes are laid out for a disc 130 across and scaled by the ratio to that
 * size, with Piece placing their bars about the disc's middle.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>Each upgrade's colour, title and icon, drawn from plain shapes so no image files are needed.</summary>
public static class UpgradeIcons
{
    /// <summary>
    /// Any value other than Speed and Strength gets the magnet look here, in TitleOf and in Create,
    /// so a new upgrade needs an arm in all three.
    /// </summary>
    public static Color ColorOf(UpgradeItem item) => item switch
    {
        UpgradeItem.Speed => Palette.Blue,
        UpgradeItem.Strength => Palette.Orange,
        _ => Palette.Purple,
    };

    public static string TitleOf(UpgradeItem item) => item switch
    {
        UpgradeItem.Speed => "SPEED",
        UpgradeItem.Strength => "STRENGTH",
        _ => "MAGNET",
    };

    /// <summary>The icon in a disc of the upgrade's colour, centred at the position.</summary>
    public static void Create(UpgradeItem item, Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var background = ColorOf(item);
        var disc = CreateCircle("Icon", parent, anchor, position, diameter, background).Transform;
        switch (item)
        {
            case UpgradeItem.Speed:
                CreateLabel("Bolt", disc, Middle, new Vector2(0f, -2f), new Vector2(diameter), "\u26A1", diameter * 0.8f, Palette.White, bold: true);
                break;
            case UpgradeItem.Strength:
                // A diameter of 130 gives a scale of 1; a disc of 65 gives 0.5, so the 78-wide bar
                // becomes 39.
                Dumbbell(disc, diameter / 130f);
                break;
            default:
                Magnet(disc, diameter / 130f, background);
                break;
        }
    }

    private static void Dumbbell(Transform disc, float s)
    {
        Piece(disc, "Bar", 0f, 0f, 78f * s, 14f * s, Palette.White);
        Piece(disc, "PlateLeft", -26f * s, 0f, 17f * s, 58f * s, Palette.White);
        Piece(disc, "PlateRight", 26f * s, 0f, 17f * s, 58f * s, Palette.White);
        Piece(disc, "OuterLeft", -43f * s, 0f, 13f * s, 40f * s, Palette.White);
        Piece(disc, "OuterRight", 43f * s, 0f, 13f * s, 40f * s, Palette.White);
    }

    /// <summary>A horseshoe magnet: a ring with its top half covered, two arms and red tips.</summary>
    private static void Magnet(Transform disc, float s, Color background)
    {
        var y = -10f * s;
        CreateCircle("Ring", disc, Middle, new Vector2(0f, y), 78f * s, Palette.White);
        // The hole and cover are painted in the disc's colour, so they look cut out. Order
        // matters: the cover hides half of the ring, and the arms must come after it.
        CreateCircle("Hole", disc, Middle, new Vector2(0f, y), 36f * s, background);
        Piece(disc, "Cover", 0f, y + (21f * s), 82f * s, 42f * s, background, radius: 0f);
        // The ring's band runs from radius 18 to 39, so an arm 21 wide centred at 28.5 continues
        // it exactly.
        Piece(disc, "ArmLeft", -28.5f * s, y + (18f * s), 21f * s, 36f * s, Palette.White, radius: 0f);
        Piece(disc, "ArmRight", 28.5f * s, y + (18f * s), 21f * s, 36f * s, Palette.White, radius: 0f);
        Piece(disc, "TipLeft", -28.5f * s, y + (43f * s), 21f * s, 16f * s, Palette.Red, radius: 3f * s);
        Piece(disc, "TipRight", 28.5f * s, y + (43f * s), 21f * s, 16f * s, Palette.Red, radius: 3f * s);
    }

    /// <summary>
    /// A negative radius means rounding by 35% of the shorter side, so a 78 by 14 bar gets 4.9;
    /// zero is kept and gives square corners.
    /// </summary>
    private static void Piece(Transform parent, string name, float x, float y, float width, float height, Color color, float radius = -1f) =>
        AddImage(CreateRect(name, parent, Middle, new Vector2(x, y), new Vector2(width, height)), color, radius < 0f ? MathF.Min(width, height) * 0.35f : radius);
}
