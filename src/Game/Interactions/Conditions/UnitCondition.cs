using PodiumRush.Game.Characters;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>A timed state of one runner; the derived classes apply and undo its effect.</summary>
public abstract class UnitCondition
{
    protected readonly CoreCharacterController _controller;

    protected UnitCondition(CoreCharacterController controller, float duration)
    {
        _controller = controller;
        Duration = duration;
    }

    /// <summary>Seconds of game time.</summary>
    public float Duration { get; protected set; }

    public abstract void ActivateCondition();

    public abstract void DisableCondition();
}
