namespace PodiumRush.Platform.Animation;

/// <summary>A transition with its names turned into indices of its controller, for the per-frame check.</summary>
internal readonly record struct ResolvedTransition(bool FromAnyState, int To, int Trigger, float ExitTime, float Duration, bool CanTransitionToSelf, int WhenInt, int WhenValue)
{
    public bool HasExitTime => !float.IsNaN(ExitTime);
}
