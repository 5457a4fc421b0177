/*
 * Takes a runner out of contacts for 1.5 seconds by clearing InteractionsEnabled, which both
 * contact handlers check before reacting. UnitConditionsManager undoes the previous condition
 * before activating this one, and calls DisableCondition on expiry or replacement.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>A stunned runner is out of every contact under circling stars, then runs on in the motion of its movement state.</summary>
public sealed class StunCondition(CoreCharacterController controller) : UnitCondition(controller, 1.5f)
{
    private float _initialSpeed;

    public override void ActivateCondition()
    {
        _initialSpeed = _controller.MaxSpeed;
        _controller.InteractionsEnabled = false;
        // Runs before the manager starts the stun animation; stopping later would cut that
        // animation off.
        _controller.AnimationsController?.StopAll();
        var stars = GameSession.Of(_controller.Engine).WorldParameters?.ParticleStunStars;
        if (stars is not null)
        {
            _controller.UnitEffectsController?.AttachReplaceableEffect(stars, new Vector3(0f, 2f, 0f), new Vector3(0.45f));
        }
    }

    public override void DisableCondition()
    {
        _controller.AnimationsController?.StopAll();
        _controller.AnimationsController?.ReturnToMovement();
        _controller.InteractionsEnabled = true;
        // Overwrites any speed change made during the stun with the value recorded at activation.
        _controller.MaxSpeed = _initialSpeed;
        _controller.ResumeMovementState();
    }
}
