using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions.Conditions;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// Holds at most one timed condition of a runner: applies it, times it, undoes it, replaces it. Each kind
/// of condition and the timer are made with the runner and taken up again, so a touch allocates nothing.
/// </summary>
public sealed class UnitConditionsManager : Component
{
    private readonly UnitCondition?[] _conditions = new UnitCondition?[(int)ConditionEffect.PowerUp + 1];
    private UnitCondition? _condition;
    private CoreCharacterController? _controller;
    private DelayedCall? _conditionEnd;
    private ConditionEffect? _conditionType;

    /// <summary>Starts a condition (replacing the active one); <see cref="ConditionEffect.None"/> only blinks the body.</summary>
    public void ActivateCondition(ConditionEffect condition, bool isMainCharacterInvolved)
    {
        if (_controller is null)
        {
            return;
        }

        if (condition == ConditionEffect.None)
        {
            _controller.StickmanBodyCustomizer?.RimBlink();
            return;
        }

        RemoveActiveCondition();
        var active = _conditions[(int)condition]!;
        _condition = active;
        _conditionType = condition;
        active.ActivateCondition();
        _controller.AnimationsController?.DoConditionAnimation(condition);
        _conditionEnd!.Start(active.Duration);
        if (isMainCharacterInvolved)
        {
            GameSession.Of(Engine).Vibration?.PlayConditionAnimation(condition);
        }
    }

    public ConditionEffect GetActiveConditionType() => _conditionType ?? ConditionEffect.None;

    public float GetActiveConditionDuration() => _condition?.Duration ?? 0f;

    public void RemoveActiveCondition()
    {
        _conditionEnd?.Stop();
        _condition?.DisableCondition();
        _conditionType = null;
        _condition = null;
    }

    protected override void OnCreate()
    {
        _controller = GetComponent<CoreCharacterController>();
        if (_controller is null)
        {
            Engine.Log.Error("Failed to initialize UnitConditionsManager on gm " + GameObject.Name);
            return;
        }

        _conditionEnd = new DelayedCall(this, EndCondition);
        for (var kind = ConditionEffect.Stun; kind <= ConditionEffect.PowerUp; kind++)
        {
            _conditions[(int)kind] = UnitConditionFactory.Create(kind, _controller);
        }
    }

    private void EndCondition()
    {
        _condition?.DisableCondition();
        _conditionType = null;
        _condition = null;
    }
}
