using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// One change of a value over time, run by the <see cref="TweenService"/>. Its value is a pure function
/// of the time played since its delay ended (start value, duration, easing, loops), so stepping it by many
/// small steps or one large one lands on the same value. Options are set in the chain that creates it.
/// </summary>
public abstract class Tween
{
    // Steps are floats (0.02f is a hair under 0.02): a time this close to a boundary counts as reached.
    private const double TimeTolerance = 1e-5;

    private double _elapsed;

    protected Tween(object? target, float duration, Ease ease)
    {
        Rearm(target, duration, ease);
    }

    /// <summary>The object the tween was made for; kills and <see cref="TweenService.IsTweening"/> match it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; internal set; }

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; }

    public LoopType LoopType { get; internal set; }

    public TweenUpdate Update { get; internal set; }

    /// <summary>The end is an offset from the start value rather than an absolute value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Adds its own change each step instead of setting the value, so several can share a target.</summary>
    public bool IsAdditive { get; internal set; }

    /// <summary>False once the tween has completed, been killed or lost its target.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True from the step its delay ended on (its start value has been read).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True when the tween reached its end, by running out or by a completing kill.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay ended.</summary>
    public double PlayTime => Math.Max(0d, _elapsed - Delay);

    internal Action? CompleteCallback { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || IsTargetGone(Target))
        {
            IsActive = false;
            return;
        }

        StartIfNeeded();
        Complete();
    }

    /// <summary>Makes a tween that has ended new again, as if just made, so the service can hand it out anew.</summary>
    protected void Rearm(object? target, float duration, Ease ease)
    {
        Target = target;
        Duration = duration > 0f ? duration : 0f;
        Ease = ease;
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        Update = default;
        IsRelative = false;
        IsAdditive = false;
        IsActive = true;
        HasStarted = false;
        IsComplete = false;
        CompleteCallback = null;
        _elapsed = 0d;
    }

    /// <summary>Reads the start value (and, for relative tweens, works out the end from it).</summary>
    protected abstract void Begin();

    /// <summary>
    /// Writes the value at <paramref name="progress"/>: the eased position along start to end, plus one per
    /// earlier loop for incremental loops. <paramref name="linear"/> is the same position before easing.
    /// </summary>
    protected abstract void Apply(double progress, double linear);

    internal bool BelongsTo(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        // An object stands for its transform and its components.
        return target is GameObject gameObject
            && (ReferenceEquals(Target, gameObject.Transform) || (Target is Component component && component.GameObject == gameObject));
    }

    internal void Advance(double deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetGone(Target))
        {
            IsActive = false;
            return;
        }

        _elapsed += deltaTime;
        var played = _elapsed - Delay;
        if (played < -TimeTolerance)
        {
            return;
        }

        StartIfNeeded();
        if (Duration <= 0f || (Loops > 0 && played >= (double)Duration * Loops - TimeTolerance))
        {
            Complete();
            return;
        }

        played = Math.Max(0d, played);
        var cycle = (int)Math.Floor(played / Duration);
        SampleCycle(cycle, (float)((played - (double)cycle * Duration) / Duration));
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        Component component => component.IsDestroyed || component.GameObject is null || component.GameObject.IsDestroyed,
        Transform transform => transform.GameObject.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    private void StartIfNeeded()
    {
        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        Begin();
    }

    private void Complete()
    {
        // A tween that loops forever completes at the end of the loop it is in.
        var lastCycle = Loops > 0 ? Loops - 1 : Duration > 0f ? (int)Math.Floor(PlayTime / Duration) : 0;
        SampleCycle(lastCycle, 1f);
        IsActive = false;
        IsComplete = true;
        CompleteCallback?.Invoke();
    }

    private void SampleCycle(int cycle, float t)
    {
        var reversed = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        var position = reversed ? 1f - t : t;
        var eased = Easing.Evaluate(Ease, position);
        var loopsDone = LoopType == LoopType.Incremental ? cycle : 0;
        Apply(loopsDone + (double)eased, loopsDone + (double)position);
    }
}
