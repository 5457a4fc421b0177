/*
 * Gives the code that declares parameters and the code that writes them one set of names.
 * StickmanAnimatorAsset declares what Floats and Triggers list and adds Movement itself, while
 * StickmanAnimationsController hashes the constants into ids. A new constant therefore has to join
 * the list of its kind to be declared.
 */
namespace PodiumRush.Game.Presentation;

/// <summary>The parameter names a stickman's animation state machine must declare.</summary>
public static class StickmanParameters
{
    public const string RegularRunningVelocity = "RegularRunningVelocity";
    public const string GoofyRunningVelocity = "GoofyRunningVelocity";
    public const string HeroRunningVelocity = "HeroRunningVelocity";
    public const string HandsRunningVelocity = "HandsRunningVelocity";
    public const string DrunkRunningVelocity = "DrunkRunningVelocity";
    public const string Running = "Running";
    public const string InWaterRunning = "InWaterRunning";
    public const string Crawling = "Crawling";
    public const string WaterUpCrawl = "WaterUpCrawl";
    public const string FailSlideDown = "FailSlideDown";
    public const string SlideDown = "SlideDown";
    public const string RunDownAware = "RunDownAware";
    public const string Stun = "Stun";
    public const string StumbleBackwards = "StumbleBackwards";
    public const string FallFlat = "FallFlat";
    public const string LongObstacleHit = "LongObstacleHit";
    public const string StumbleKickVertical = "StumbleKickVertical";
    public const string StumbleKickHorizontal = "StumbleKickHorizontal";
    public const string FrontFlip = "FrontFlip";
    /// <summary>
    /// Despite its name, this is a trigger and not a flag, as is IsAngryIdle: it is fired once and
    /// there is nothing to switch off.
    /// </summary>
    public const string IsCheeringIdle = "IsCheeringIdle";
    public const string IsAngryIdle = "IsAngryIdle";

    /// <summary>The motion of the runner's current movement (see StickmanMovementMotion), which one-off moves return to.</summary>
    public const string Movement = "Movement";

    /// <summary>
    /// Each name here becomes a float parameter.
    /// </summary>
    public static readonly string[] Floats =
    [
        RegularRunningVelocity, GoofyRunningVelocity, HeroRunningVelocity, HandsRunningVelocity, DrunkRunningVelocity,
    ];

    /// <summary>
    /// Each name here becomes a trigger, which also needs a transition in StickmanAnimatorAsset to
    /// lead anywhere.
    /// </summary>
    public static readonly string[] Triggers =
    [
        Running, InWaterRunning, Crawling, WaterUpCrawl, FailSlideDown, SlideDown, RunDownAware, Stun,
        StumbleBackwards, FallFlat, LongObstacleHit, StumbleKickVertical, StumbleKickHorizontal, FrontFlip,
        IsCheeringIdle, IsAngryIdle,
    ];
}
