/*
 * Maps a condition kind to a new object bound to one runner; UnitConditionsManager calls it for
 * Stun through PowerUp as the runner is created, so a kind added within that range needs its own
 * arm here.
 */
using PodiumRush.Game.Characters;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>
/// Each call returns a separate instance, so runners never share recorded speeds or scales.
/// </summary>
public static class UnitConditionFactory
{
    /// <summary>A new condition of the kind; <see cref="ConditionEffect.None"/> and unknown kinds are programming errors.</summary>
    public static UnitCondition Create(ConditionEffect condition, CoreCharacterController controller) => condition switch
    {
        ConditionEffect.Stun => new StunCondition(controller),
        ConditionEffect.Fall => new FallCondition(controller),
        ConditionEffect.Freeze => new FreezeCondition(controller),
        ConditionEffect.SpeedUp => new SpeedUpCondition(controller),
        ConditionEffect.PowerUp => new PowerUpCondition(controller),
        _ => throw new NotImplementedException($"No condition is made for {condition}."),
    };
}
