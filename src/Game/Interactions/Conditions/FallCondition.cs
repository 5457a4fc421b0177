using PodiumRush.Game.Characters;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>A slip: the runner is out of every contact for a moment, then runs on in the motion of its movement state.</summary>
public sealed class FallCondition(CoreCharacterController controller) : UnitCondition(controller, 1f)
{
    private float _initialSpeed;

    public override void ActivateCondition()
    {
        _initialSpeed = _controller.MaxSpeed;
        _controller.InteractionsEnabled = false;
    }

    public override void DisableCondition()
    {
        _controller.InteractionsEnabled = true;
        _controller.MaxSpeed = _initialSpeed;
        _controller.ResumeMovementState();
    }
}
