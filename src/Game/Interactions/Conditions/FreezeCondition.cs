using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;

namespace PodiumRush.Game.Interactions.Conditions;

public sealed class FreezeCondition(CoreCharacterController controller) : UnitCondition(controller, 3f)
{
    private const float SpeedReductionFactor = 0.25f;

    private float _initialSpeed;

    public override void ActivateCondition()
    {
        _initialSpeed = _controller.MaxSpeed;
        _controller.SetMaxSpeed(_initialSpeed * SpeedReductionFactor);
        var freeze = GameSession.Of(_controller.Engine).WorldParameters?.ParticleFreeze;
        if (freeze is not null)
        {
            _controller.UnitEffectsController?.AttachReplaceableEffect(freeze, new Vector3(0f, 1f, 0f), new Vector3(2.5f));
        }
    }

    public override void DisableCondition()
    {
        _controller.SetMaxSpeed(_initialSpeed);
        _controller.UnitEffectsController?.DetachActiveEffect();
    }
}
