/*
 * Supplies the motion keys that StickmanAnimatorAsset gives to its states and blends. They are
 * separate from state names: the state "Run" blends "jog" with "run", and "WadeRun" blends "wade"
 * with "jog", so changing a key leaves the transitions untouched.
 */
namespace PodiumRush.Game.Presentation;

/// <summary>The motion keys of the stickman's poses.</summary>
public static class StickmanMotions
{
    public const string Idle = "idle";
    public const string Jog = "jog";
    public const string Run = "run";
    public const string Wade = "wade";
    public const string Crawl = "crawl";
    public const string Swim = "swim";
    public const string SlideBack = "slide-back";
    public const string Slide = "slide";
    public const string RunDown = "run-down";
    public const string Stunned = "stunned";
    public const string Stumble = "stumble";
    public const string FallFlat = "fall-flat";
    public const string Knockback = "knockback";
    public const string KickHigh = "kick-high";
    public const string KickLow = "kick-low";
    public const string Flip = "flip";
    public const string Cheer = "cheer";
    public const string Angry = "angry";
}
