using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, the current
/// state and a cross-fade from the previous one, and steps after every frame's updates, so triggers
/// set during the frame are seen in the same frame. Each step takes at most one transition: from any
/// state first, then from the current state, in declared order. A trigger into the state already
/// playing is used up without restarting it. Writes to a parameter the controller
/// does not declare, or of another kind, have no effect; reads of such a parameter give 0 or false.
/// A new transition during a cross-fade starts a new fade from the state being faded to.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Capacity of the pose: two states, each blending at most two neighbouring motions.</summary>
    private const int MaxPoseMotions = 4;

    public AnimatorController? Controller;

    private readonly AnimatorMotionWeight[] _motions = new AnimatorMotionWeight[MaxPoseMotions];
    private AnimatorController? _boundTo;
    private float[] _floats = [];
    private int[] _ints = [];
    private int _motionCount;
    // A step leaves the pose to be worked out when it is read (only drawn stickmen are), from the state
    // the step left; a blend float written before that read first fixes the pose as the step had it.
    private bool _poseStale;
    // How many triggers are set: while none is, the transitions a trigger starts are not looked at.
    private int _setTriggers;
    private int _current = -1;
    private float _currentTime;
    private int _previous = -1;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    /// <summary>The parameters the controller declares (name, kind); empty without a controller.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => Bound?.Parameters ?? [];

    public AnimatorStateInfo CurrentState => Bound is null ? default : InfoOf(_current, _currentTime);

    /// <summary>The state being faded out of, while a cross-fade runs; otherwise no state.</summary>
    public AnimatorStateInfo PreviousState => Bound is null || _previous < 0 ? default : InfoOf(_previous, _previousTime);

    public bool IsInTransition => Bound is not null && _previous >= 0;

    /// <summary>The current state's share of the pose: rises from 0 to 1 over a cross-fade, 1 otherwise.</summary>
    public float CrossFadeWeight => Bound is null || _previous < 0 ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    /// <summary>The motions making up the pose now, with weights summing to 1 (current state first).</summary>
    public ReadOnlySpan<AnimatorMotionWeight> Motions
    {
        get
        {
            _ = Bound;
            if (_poseStale)
            {
                ComputePose();
            }

            return _motions.AsSpan(0, _motionCount);
        }
    }

    private AnimatorController? Bound
    {
        get
        {
            if (!ReferenceEquals(_boundTo, Controller))
            {
                Bind();
            }

            return _boundTo;
        }
    }

    /// <summary>A stable id for a parameter or state name (32-bit FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }

    public void SetFloat(int id, float value)
    {
        var index = IndexOf(id, AnimatorParameterKind.Float);
        if (index >= 0)
        {
            if (_poseStale)
            {
                ComputePose();
            }

            _floats[index] = value;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int id)
    {
        var index = IndexOf(id, AnimatorParameterKind.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetInt(int id, int value)
    {
        var index = IndexOf(id, AnimatorParameterKind.Int);
        if (index >= 0)
        {
            _ints[index] = value;
        }
    }

    public void SetInt(string name, int value) => SetInt(StringToHash(name), value);

    public int GetInt(int id)
    {
        var index = IndexOf(id, AnimatorParameterKind.Int);
        return index >= 0 ? _ints[index] : 0;
    }

    public int GetInt(string name) => GetInt(StringToHash(name));

    public void SetBool(int id, bool value)
    {
        var index = IndexOf(id, AnimatorParameterKind.Bool);
        if (index >= 0)
        {
            _ints[index] = value ? 1 : 0;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int id)
    {
        var index = IndexOf(id, AnimatorParameterKind.Bool);
        return index >= 0 && _ints[index] != 0;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Makes a trigger pending until a transition uses it or it is reset.</summary>
    public void SetTrigger(int id) => WriteTrigger(id, 1);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => WriteTrigger(id, 0);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public bool IsTriggerSet(int id)
    {
        var index = IndexOf(id, AnimatorParameterKind.Trigger);
        return index >= 0 && _ints[index] != 0;
    }

    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <summary>Re-initialises: the entry state from its start, every parameter at its default, no trigger pending.</summary>
    public void Rebind()
    {
        if (Bound is null)
        {
            return;
        }

        ResetToEntry();
    }

    protected internal override void OnLateUpdate()
    {
        if (Bound is null)
        {
            return;
        }

        Step(Engine.Time.DeltaTime);
    }

    private void Bind()
    {
        _boundTo = Controller;
        var count = Controller?.Parameters.Count ?? 0;
        _floats = count == 0 ? [] : new float[count];
        _ints = count == 0 ? [] : new int[count];
        if (Controller is null)
        {
            _current = -1;
            _previous = -1;
            _motionCount = 0;
            _poseStale = false;
            return;
        }

        ResetToEntry();
    }

    private void ResetToEntry()
    {
        var controller = _boundTo!;
        for (var i = 0; i < _floats.Length; i++)
        {
            var parameter = controller.ParameterAt(i);
            _floats[i] = parameter.DefaultFloat;
            _ints[i] = parameter.Kind switch
            {
                AnimatorParameterKind.Int => parameter.DefaultInt,
                AnimatorParameterKind.Bool => parameter.DefaultBool ? 1 : 0,
                _ => 0,
            };
        }

        _setTriggers = 0;
        _current = controller.EntryIndex;
        _currentTime = 0f;
        _previous = -1;
        ComputePose();
    }

    private int IndexOf(int id, AnimatorParameterKind kind)
    {
        var controller = Bound;
        if (controller is null)
        {
            return -1;
        }

        var index = controller.ParameterIndex(id);
        return index >= 0 && controller.ParameterAt(index).Kind == kind ? index : -1;
    }

    private void WriteTrigger(int id, int value)
    {
        var index = IndexOf(id, AnimatorParameterKind.Trigger);
        if (index >= 0)
        {
            SetTriggerSlot(index, value);
        }
    }

    private void SetTriggerSlot(int index, int value)
    {
        _setTriggers += (value != 0 ? 1 : 0) - (_ints[index] != 0 ? 1 : 0);
        _ints[index] = value;
    }

    private void Step(float deltaTime)
    {
        _currentTime += deltaTime;
        if (_previous >= 0)
        {
            _previousTime += deltaTime;
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration)
            {
                _previous = -1;
            }
        }

        TakeFirstTransition();
        _poseStale = true;
    }

    private void TakeFirstTransition()
    {
        var controller = _boundTo!;
        if (TryTake(controller.AnyStateTransitions(_setTriggers > 0)))
        {
            return;
        }

        TryTake(controller.TransitionsFrom(_current, _setTriggers > 0));
    }

    private bool TryTake(ResolvedTransition[] transitions)
    {
        foreach (var transition in transitions)
        {
            if (transition.Trigger >= 0 && _ints[transition.Trigger] == 0)
            {
                continue;
            }

            if (transition.FromAnyState && transition.To == _current && !transition.CanTransitionToSelf)
            {
                // The state it asks for is already playing: the trigger is done, not left to cut the next move short.
                if (transition.Trigger >= 0)
                {
                    SetTriggerSlot(transition.Trigger, 0);
                }

                continue;
            }

            if (transition.WhenInt >= 0 && _ints[transition.WhenInt] != transition.WhenValue)
            {
                continue;
            }

            if (transition.HasExitTime && NormalizedTime(_current, _currentTime) < transition.ExitTime)
            {
                continue;
            }

            Take(transition);
            return true;
        }

        return false;
    }

    private void Take(ResolvedTransition transition)
    {
        if (transition.Trigger >= 0)
        {
            SetTriggerSlot(transition.Trigger, 0);
        }

        if (transition.Duration > 0f)
        {
            _previous = _current;
            _previousTime = _currentTime;
            _fadeDuration = transition.Duration;
            _fadeElapsed = 0f;
        }
        else
        {
            _previous = -1;
        }

        _current = transition.To;
        _currentTime = 0f;
    }

    private float NormalizedTime(int state, float time)
    {
        var definition = _boundTo!.StateAt(state);
        return time * definition.Speed / definition.Length;
    }

    private AnimatorStateInfo InfoOf(int state, float time)
    {
        var definition = _boundTo!.StateAt(state);
        return new AnimatorStateInfo(definition.Name, definition.Id, definition.MotionKey, NormalizedTime(state, time), time);
    }

    private void ComputePose()
    {
        _poseStale = false;
        _motionCount = 0;
        var weight = CrossFadeWeight;
        AddStateMotions(_current, _currentTime, weight);
        if (_previous >= 0)
        {
            AddStateMotions(_previous, _previousTime, 1f - weight);
        }
    }

    private void AddStateMotions(int state, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var controller = _boundTo!;
        var definition = controller.StateAt(state);
        var normalized = NormalizedTime(state, time);
        var motions = definition.Motions;
        var blendBy = controller.BlendParameterOf(state);
        if (blendBy < 0 || motions.Count == 1)
        {
            AddMotion(motions[0].MotionKey, weight, normalized);
            return;
        }

        var value = _floats[blendBy];
        var last = motions.Count - 1;
        if (!(value > motions[0].Threshold))
        {
            AddMotion(motions[0].MotionKey, weight, normalized);
            return;
        }

        if (value >= motions[last].Threshold)
        {
            AddMotion(motions[last].MotionKey, weight, normalized);
            return;
        }

        var upper = 1;
        while (motions[upper].Threshold <= value)
        {
            upper++;
        }

        var low = motions[upper - 1];
        var high = motions[upper];
        var f = (value - low.Threshold) / (high.Threshold - low.Threshold);
        AddMotion(low.MotionKey, weight * (1f - f), normalized);
        AddMotion(high.MotionKey, weight * f, normalized);
    }

    private void AddMotion(string motionKey, float weight, float normalizedTime)
    {
        if (weight > 0f)
        {
            _motions[_motionCount++] = new AnimatorMotionWeight(motionKey, weight, normalizedTime);
        }
    }
}
