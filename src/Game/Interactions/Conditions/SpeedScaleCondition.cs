using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>A timed condition that scales the runner's speed and shows its effect while it lasts.</summary>
public abstract class SpeedScaleCondition(CoreCharacterController controller, float duration, float factor)
    : UnitCondition(controller, duration)
{
    private float _initialSpeed;

    /// <summary>The size of the effect on the runner.</summary>
    protected abstract Vector3 EffectScale { get; }

    public override void ActivateCondition()
    {
        _initialSpeed = _controller.MaxSpeed;
        _controller.SetMaxSpeed(_initialSpeed * factor);
        var parameters = GameSession.Of(_controller.Engine).WorldParameters;
        if (parameters is not null && Effect(parameters) is { } effect)
        {
            _controller.UnitEffectsController?.AttachReplaceableEffect(effect, new Vector3(0f, 1f, 0f), EffectScale);
        }
    }

    public override void DisableCondition()
    {
        _controller.SetMaxSpeed(_initialSpeed);
        _controller.UnitEffectsController?.DetachActiveEffect();
    }

    /// <summary>The effect template the tuning record gives this condition, if any.</summary>
    protected abstract GameObject? Effect(WorldParametersManager parameters);
}
