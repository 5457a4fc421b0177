/*
 * Makes a runner larger for three seconds, then returns it to its creation-time size.
 * UnitConditionsManager reuses one instance per runner, so each activation refreshes both scale
 * fields before DisableCondition reads them.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>Grows the runner from the scales recorded at its creation, so a second power-up gives the same size.</summary>
public sealed class PowerUpCondition(CoreCharacterController controller) : UnitCondition(controller, 3f)
{
    /// <summary>
    /// Added to each axis rather than multiplied: a scale of 1 becomes 1.4, a scale of 2 becomes
    /// 2.4.
    /// </summary>
    private readonly Vector3 _scaleOffset = new(0.4f, 0.4f, 0.4f);
    private Vector3 _initialCharacterModelScale;
    private Vector3 _initialInteractionZoneScale;

    public override void ActivateCondition()
    {
        // Must run first, since both the enlarged size and the later restore are computed from
        // these fields.
        _controller.GetInitialModulesScale(out _initialCharacterModelScale, out _initialInteractionZoneScale);
        _controller.SetModulesScale(_initialCharacterModelScale + _scaleOffset, _initialInteractionZoneScale + _scaleOffset, true, 0.25f);
        // Without world parameters or a template the runner still grows, only without particles.
        var powerUp = GameSession.Of(_controller.Engine).WorldParameters?.ParticlePowerUp;
        if (powerUp is not null)
        {
            _controller.UnitEffectsController?.AttachReplaceableEffect(powerUp, new Vector3(0f, 1f, 0f), Vector3.One);
        }
    }

    public override void DisableCondition()
    {
        _controller.SetModulesScale(_initialCharacterModelScale, _initialInteractionZoneScale, true, 0.25f);
        _controller.UnitEffectsController?.DetachActiveEffect();
    }
}
