using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One piece of a world label on screen: a text or a flag, centred on a screen point (pixels, origin
/// top-left), its height in pixels, how opaque it is (its own alpha times the distance fade) and its depth.
/// </summary>
internal readonly record struct WorldLabelItem(Text? Text, string? Sprite, Vector2 Screen, float PixelHeight, float Alpha, float Depth)
{
    public bool IsFlag => Sprite is not null;
}
