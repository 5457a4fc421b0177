namespace PodiumRush.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when its trigger is pending and/or
/// the state has played to its exit time, with a cross-fade of <see cref="Duration"/> seconds; it may
/// also require an int parameter to hold a value. Taking it uses up its trigger. A transition from any
/// state into the state already playing is not taken unless <see cref="CanTransitionToSelf"/> is set;
/// its trigger is used up all the same, so it cannot cut a later move short.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(
        string? from, string to, string? trigger, float? exitTime, float duration, bool canTransitionToSelf = false, string? whenInt = null, int whenValue = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        if (trigger is null && exitTime is null)
        {
            throw new ArgumentException($"The transition to '{to}' needs a trigger or an exit time.", nameof(trigger));
        }

        From = from;
        To = to;
        Trigger = trigger;
        ExitTime = exitTime;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        CanTransitionToSelf = canTransitionToSelf;
        WhenInt = whenInt;
        WhenValue = whenValue;
    }

    /// <summary>The source state's name; none for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>The trigger parameter that fires it, if any.</summary>
    public string? Trigger { get; }

    /// <summary>The normalised time of the source state from which it may be taken, if any.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds of cross-fade from the old state to the new one.</summary>
    public float Duration { get; }

    public bool CanTransitionToSelf { get; }

    /// <summary>The int parameter that must equal <see cref="WhenValue"/> for the transition to be taken, if any.</summary>
    public string? WhenInt { get; }

    public int WhenValue { get; }

    public static AnimatorTransition OnTrigger(string from, string trigger, string to, float duration = 0.1f) =>
        new(from, to, trigger, null, duration);

    public static AnimatorTransition FromAnyState(string trigger, string to, float duration = 0.1f, bool canTransitionToSelf = false) =>
        new(null, to, trigger, null, duration, canTransitionToSelf);

    public static AnimatorTransition AfterExitTime(string from, float exitTime, string to, float duration = 0.1f) =>
        new(from, to, null, exitTime, duration);

    /// <summary>Leaves a state at its exit time for the state that an int parameter names by its value.</summary>
    public static AnimatorTransition AfterExitTimeWhen(string from, float exitTime, string to, string intParameter, int value, float duration = 0.1f) =>
        new(from, to, null, exitTime, duration, whenInt: intParameter, whenValue: value);
}
