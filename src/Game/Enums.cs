/*
 * Groups enumerations as nested types with no logic, so other code names a value through the outer
 * class, as in Enums.DropType.Buff. The members carry explicit numbers, so reordering lines is
 * harmless, while renumbering changes the meaning of any integer cast to them.
 */
namespace PodiumRush.Game;

/// <summary>The game's shared vocabulary of enumerations.</summary>
public static class Enums
{
    public enum UnitMovementType
    {
        Crawl = 0,
        Run = 1,
        Slide = 2,
    }

    public enum BotDifficulty
    {
        High = 0,
        Medium = 1,
        Low = 2,
    }

    public enum ConditionEffect
    {
        None = 0,
        Stun = 1,
        Fall = 2,
        Freeze = 3,
        SpeedUp = 4,
        PowerUp = 5,
    }

    public enum StickmanRunAnimation
    {
        Default = 0,
        Goofy = 1,
        Drunk = 2,
        Hero = 3,
        Hands = 4,
    }

    public enum UpgradeItem
    {
        Speed = 0,
        Strength = 1,
        MagnetPower = 2,
    }

    public enum StickmanBodyPresets
    {
        Body1 = 0,
        Body2 = 1,
        Body3 = 2,
        Body4 = 3,
        Body5 = 4,
        Body6 = 5,
        Body7 = 6,
    }

    public enum DropType
    {
        Regular = 0,
        Buff = 1,
        Debuff = 2,
    }

    public enum RegularDropType
    {
        Figure1 = 0,
        Figure2 = 1,
        Figure3 = 2,
    }

    /// <summary>
    /// Numbered apart from ConditionEffect: SpeedUp is 0 here and 4 there, so convert between the
    /// two by name, not by cast.
    /// </summary>
    public enum BuffDropType
    {
        SpeedUp = 0,
        PowerUp = 1,
    }

    public enum DebuffDropType
    {
        Freeze = 0,
        Stun = 1,
    }

    public enum IdleAnimation
    {
    }

    public enum RunAnimation
    {
    }
}
