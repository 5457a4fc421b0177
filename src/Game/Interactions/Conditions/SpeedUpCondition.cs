using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;

namespace PodiumRush.Game.Interactions.Conditions;

public sealed class SpeedUpCondition(CoreCharacterController controller) : UnitCondition(controller, 3f)
{
    public const float SpeedBoostFactor = 1.5f;

    private float _initialSpeed;

    public override void ActivateCondition()
    {
        _initialSpeed = _controller.MaxSpeed;
        _controller.SetMaxSpeed(_initialSpeed * SpeedBoostFactor);
        var speedUp = GameSession.Of(_controller.Engine).WorldParameters?.ParticleSpeedUp;
        if (speedUp is not null)
        {
            _controller.UnitEffectsController?.AttachReplaceableEffect(speedUp, new Vector3(0f, 1f, 0f), Vector3.One);
        }
    }

    public override void DisableCondition()
    {
        _controller.SetMaxSpeed(_initialSpeed);
        _controller.UnitEffectsController?.DetachActiveEffect();
    }
}
