namespace PodiumRush.Desktop.Windowing;

/// <summary>
/// Where the window was and how big, kept between launches. Size and position are those of the window
/// when not fullscreen, so leaving fullscreen (now or at a later launch) gives the player's window back.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The smallest window kept; anything smaller is taken as a fault and the default is used.</summary>
    public const int MinimumSize = 200;

    public static readonly WindowSettings Default = new(DefaultWidth, DefaultHeight, null, null, false);
}
