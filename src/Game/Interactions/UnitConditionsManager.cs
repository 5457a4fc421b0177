using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions.Conditions;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Interactions;

/// <summary>Holds at most one timed condition of a runner: applies it, times it, undoes it, replaces it.</summary>
public sealed class UnitConditionsManager : Component
{
    private UnitCondition? _condition;
    private CoreCharacterController? _controller;
    private TaskHandle? _conditionTask;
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
        _condition = UnitConditionFactory.Create(condition, _controller);
        _conditionType = condition;
        _conditionTask = StartTask(DoActivateCondition(condition));
        if (isMainCharacterInvolved)
        {
            GameSession.Of(Engine).Vibration?.PlayConditionAnimation(condition);
        }
    }

    public ConditionEffect GetActiveConditionType() => _conditionType ?? ConditionEffect.None;

    public float GetActiveConditionDuration() => _condition?.Duration ?? 0f;

    public void RemoveActiveCondition()
    {
        StopTask(_conditionTask);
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
        }
    }

    private IEnumerator<Wait> DoActivateCondition(ConditionEffect condition)
    {
        var active = _condition!;
        active.ActivateCondition();
        _controller!.AnimationsController?.DoConditionAnimation(condition);
        yield return Wait.Seconds(active.Duration);
        active.DisableCondition();
        _conditionType = null;
        _condition = null;
    }
}
