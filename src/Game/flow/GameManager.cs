using PodiumRush.Game.Progress;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Flow;

/// <summary>
/// Owns the screens of the game as a stack of states, moves between them by name and ticks the top one.
/// Its start-up is the game's entry point at every load of the base scene.
/// </summary>
public sealed class GameManager : Component
{
    private static GameManager? _instance;

    /// <summary>Every state of the game; the first is entered at start.</summary>
    public AState[] states = [];

    private readonly List<AState> _stateStack = [];
    private readonly Dictionary<string, AState> _stateDict = new(StringComparer.Ordinal);

    public static GameManager? instance => _instance;

    public AState? topState => _stateStack.Count > 0 ? _stateStack[^1] : null;

    public void SwitchState(string newState)
    {
        var state = FindState(newState);
        if (state is null)
        {
            Engine.Log.Error("Can't find the state named " + newState);
            return;
        }

        var top = topState!;
        top.Exit(state);
        state.Enter(top);
        _stateStack.RemoveAt(_stateStack.Count - 1);
        _stateStack.Add(state);
    }

    public void PushState(string name)
    {
        if (!_stateDict.TryGetValue(name, out var state))
        {
            Engine.Log.Error("Can't find the state named " + name);
            return;
        }

        if (_stateStack.Count == 0)
        {
            state.Enter(null);
        }
        else
        {
            var top = _stateStack[^1];
            top.Exit(state);
            state.Enter(top);
        }

        _stateStack.Add(state);
    }

    public void PopState()
    {
        if (_stateStack.Count < 2)
        {
            Engine.Log.Error("Can't pop states, only one in stack.");
            return;
        }

        var top = _stateStack[^1];
        var below = _stateStack[^2];
        top.Exit(below);
        below.Enter(top);
        _stateStack.RemoveAt(_stateStack.Count - 1);
    }

    /// <summary>The registered state of that name; none for an unknown name or a destroyed state.</summary>
    public AState? FindState(string stateName) =>
        _stateDict.TryGetValue(stateName, out var state) && !state.IsDestroyed ? state : null;

    protected override void OnStart()
    {
        Engine.Time.TargetFrameRate = 60;
        PlayerData.Create(Engine.Services.Preferences, Engine.Log);
        Analytics.Attach(Engine.Services.Analytics, Engine.Log);
        _instance = this;
        _stateDict.Clear();
        if (states.Length == 0)
        {
            return;
        }

        foreach (var state in states)
        {
            state.manager = this;
            var name = state.GetName();
            if (!_stateDict.TryAdd(name, state))
            {
                // Names must be unique: registration stops here and no state is entered.
                Engine.Log.Error("A state named " + name + " is already registered.");
                return;
            }
        }

        _stateStack.Clear();
        PushState(states[0].GetName());
    }

    protected override void OnUpdate() => topState?.Tick();
}
