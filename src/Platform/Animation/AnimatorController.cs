/*
 * Turns declared parameters, states and name-based transitions into index-based tables that an
 * Animator can walk each frame without looking up names. The constructor does all the work in a
 * fixed order: parameter ids first, then the entry state and blend parameters, then the
 * transitions, since each step looks up what the earlier ones stored. Animators then ask for their
 * transitions through AnyStateTransitions and TransitionsFrom, and use parameter indices as slots
 * in their own value arrays. An index of -1 stands for "none" throughout.
 */
namespace PodiumRush.Platform.Animation;

/// <summary>
/// An animation state machine asset: declared parameters, states, transitions and the entry state.
/// Immutable, so every <see cref="Animator"/> that plays it can share it; all values and the current
/// state live in each animator. A malformed controller is refused when it is built.
/// </summary>
public sealed class AnimatorController
{
    private static readonly ResolvedTransition[] NoTransitions = [];

    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _transitions;
    /// <summary>
    /// Maps a name's hash to its position in _parameters, which is also the slot in each animator's
    /// float and int arrays.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndexById = [];
    private readonly ResolvedTransition[] _anyStateTransitions;
    private readonly ResolvedTransition[][] _transitionsByState;
    // The same lists without the transitions a trigger starts, in the same order: while no trigger is
    // set, those are passed over anyway (a crowd's runners check their sixteen reactions every frame).
    private readonly ResolvedTransition[] _untriggeredAnyState;
    private readonly ResolvedTransition[][] _untriggeredByState;
    private readonly int[] _blendParameterByState;

    public AnimatorController(
        string name,
        IEnumerable<AnimatorParameter> parameters,
        IEnumerable<AnimatorState> states,
        IEnumerable<AnimatorTransition> transitions,
        string entryState)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Set before any check, because Invalid puts the name in its message.
        Name = name;
        // The sequences are copied, so a caller changing its own list later does not alter the
        // controller.
        _parameters = [.. parameters];
        _states = [.. states];
        _transitions = [.. transitions];

        for (var i = 0; i < _parameters.Length; i++)
        {
            // Ids are hashes, so two different names could collide; that is refused too, as a
            // lookup by id could not tell them apart. The message names the earlier holder of the
            // id.
            if (!_parameterIndexById.TryAdd(_parameters[i].Id, i))
            {
                throw Invalid($"parameter '{_parameters[i].Name}' is declared twice (or its id clashes with '{_parameters[_parameterIndexById[_parameters[i].Id]].Name}')");
            }
        }

        // With no states this lookup fails and throws, so a built controller has at least one
        // state and a valid entry index.
        EntryIndex = StateIndex(entryState) is var entry and >= 0 ? entry : throw Invalid($"entry state '{entryState}' is not a state");
        _blendParameterByState = new int[_states.Length];
        for (var i = 0; i < _states.Length; i++)
        {
            // StateIndex returns the first match, so a repeated name gives a lower index than its
            // own: in Run, Jump, Run, the check at i = 2 gets 0 and throws.
            if (StateIndex(_states[i].Name) != i)
            {
                throw Invalid($"state '{_states[i].Name}' is declared twice");
            }

            _blendParameterByState[i] = ResolveBlendParameter(_states[i]);
        }

        // Declared order is kept within each list, because an animator takes the first transition
        // whose conditions hold.
        var anyState = new List<ResolvedTransition>();
        var byState = new List<ResolvedTransition>[_states.Length];
        foreach (var transition in _transitions)
        {
            var resolved = Resolve(transition);
            if (transition.From is null)
            {
                anyState.Add(resolved);
            }
            else
            {
                var from = StateIndex(transition.From);
                if (from < 0)
                {
                    throw Invalid($"transition from unknown state '{transition.From}'");
                }

                (byState[from] ??= []).Add(resolved);
            }
        }

        _anyStateTransitions = [.. anyState];
        _untriggeredAnyState = Untriggered(_anyStateTransitions);
        _transitionsByState = new ResolvedTransition[_states.Length][];
        _untriggeredByState = new ResolvedTransition[_states.Length][];
        for (var i = 0; i < _states.Length; i++)
        {
            // A state without outgoing transitions has a null slot here and gets the shared empty
            // array, so TransitionsFrom never returns null.
            _transitionsByState[i] = byState[i] is { } list ? [.. list] : NoTransitions;
            _untriggeredByState[i] = Untriggered(_transitionsByState[i]);
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState EntryState => _states[EntryIndex];

    internal int EntryIndex { get; }

    /// <summary>Index of the parameter with that id, or -1.</summary>
    internal int ParameterIndex(int id) => _parameterIndexById.TryGetValue(id, out var index) ? index : -1;

    internal AnimatorParameter ParameterAt(int index) => _parameters[index];

    internal AnimatorState StateAt(int index) => _states[index];

    /// <summary>Index of the float parameter blending that state's motions, or -1.</summary>
    internal int BlendParameterOf(int state) => _blendParameterByState[state];

    /// <summary>The transitions from any state; with <paramref name="triggersSet"/> false, only those no trigger starts.</summary>
    internal ResolvedTransition[] AnyStateTransitions(bool triggersSet) => triggersSet ? _anyStateTransitions : _untriggeredAnyState;

    /// <summary>The transitions from a state; with <paramref name="triggersSet"/> false, only those no trigger starts.</summary>
    internal ResolvedTransition[] TransitionsFrom(int state, bool triggersSet) => triggersSet ? _transitionsByState[state] : _untriggeredByState[state];

    public override string ToString() => Name;

    /// <summary>
    /// Counts first, so the result is sized exactly, and a list with nothing to drop is returned as
    /// the same array. With triggers 2, -1, 0, -1 the count is 2 and the second and fourth
    /// transitions are kept in that order.
    /// </summary>
    private static ResolvedTransition[] Untriggered(ResolvedTransition[] transitions)
    {
        var count = 0;
        foreach (var transition in transitions)
        {
            count += transition.Trigger < 0 ? 1 : 0;
        }

        if (count == transitions.Length)
        {
            return transitions;
        }

        var untriggered = new ResolvedTransition[count];
        var next = 0;
        foreach (var transition in transitions)
        {
            if (transition.Trigger < 0)
            {
                untriggered[next++] = transition;
            }
        }

        return untriggered;
    }

    /// <summary>
    /// A linear search by exact, case-sensitive name; it runs only while the controller is being
    /// built.
    /// </summary>
    private int StateIndex(string name)
    {
        for (var i = 0; i < _states.Length; i++)
        {
            if (_states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Returns -1 for a state with no blend parameter, which makes the animator play its first
    /// motion at full weight.
    /// </summary>
    private int ResolveBlendParameter(AnimatorState state)
    {
        if (state.BlendParameter is null)
        {
            return -1;
        }

        var index = ParameterIndex(Animator.StringToHash(state.BlendParameter));
        if (index < 0 || _parameters[index].Kind != AnimatorParameterKind.Float)
        {
            throw Invalid($"state '{state.Name}' blends by '{state.BlendParameter}', which is not a float parameter");
        }

        return index;
    }

    /// <summary>
    /// Swaps names for indices and checks each parameter's kind, so the animator can index its int
    /// array with the trigger and WhenInt slots unchecked. Either stays -1 when the transition does
    /// not use it.
    /// </summary>
    private ResolvedTransition Resolve(AnimatorTransition transition)
    {
        var to = StateIndex(transition.To);
        if (to < 0)
        {
            throw Invalid($"transition to unknown state '{transition.To}'");
        }

        var trigger = -1;
        if (transition.Trigger is not null)
        {
            trigger = ParameterIndex(Animator.StringToHash(transition.Trigger));
            if (trigger < 0 || _parameters[trigger].Kind != AnimatorParameterKind.Trigger)
            {
                throw Invalid($"transition to '{transition.To}' fires on '{transition.Trigger}', which is not a trigger parameter");
            }
        }

        var whenInt = -1;
        if (transition.WhenInt is not null)
        {
            whenInt = ParameterIndex(Animator.StringToHash(transition.WhenInt));
            if (whenInt < 0 || _parameters[whenInt].Kind != AnimatorParameterKind.Int)
            {
                throw Invalid($"transition to '{transition.To}' depends on '{transition.WhenInt}', which is not an int parameter");
            }
        }

        // A missing exit time becomes NaN, and "time < NaN" is false, so that comparison cannot
        // hold the transition back.
        return new ResolvedTransition(
            transition.From is null,
            to,
            trigger,
            transition.ExitTime ?? float.NaN,
            transition.Duration,
            transition.CanTransitionToSelf,
            whenInt,
            transition.WhenValue);
    }

    private ArgumentException Invalid(string problem) => new($"Animator controller '{Name}': {problem}.");
}
