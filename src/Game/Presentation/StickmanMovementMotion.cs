namespace PodiumRush.Game.Presentation;

/// <summary>
/// The motions of the movements a runner can be in, numbered as the "Movement" parameter holds them:
/// a kick, a stun or a knock-back plays out and then returns to the motion this parameter names.
/// </summary>
public static class StickmanMovementMotion
{
    public const int Run = 0;
    public const int Wade = 1;
    public const int Crawl = 2;
    public const int Swim = 3;
    public const int SlideBack = 4;
    public const int Slide = 5;
    public const int RunDown = 6;

    /// <summary>The state playing each motion, by its number.</summary>
    public static readonly string[] States = ["Run", "WadeRun", "Crawl", "Swim", "SlideBack", "Slide", "RunDown"];
}
