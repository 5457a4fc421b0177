using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// Runs a <see cref="BehaviourTreeAsset"/> on its object, one tick per frame. It does nothing until
/// game code calls <see cref="StartTree"/> (or, with <see cref="StartWhenEnabled"/>, until it is
/// enabled). The first start builds this instance's runtime nodes and task objects and wakes every
/// task; when the root finishes the tree stops, and a later start runs it again from the root.
/// Disabling the component pauses the tree.
/// </summary>
public sealed class BehaviourTree : Component
{
    /// <summary>The tree to run; shared between copies, it is never changed.</summary>
    public BehaviourTreeAsset? Asset;

    /// <summary>The tree's named integers and their starting values.</summary>
    public List<TreeVariable> Variables = [];

    /// <summary>Start the tree whenever the component becomes enabled.</summary>
    public bool StartWhenEnabled;

    private readonly List<ActionTask> _tasks = [];
    private Dictionary<string, SharedInt>? _variables;
    private RuntimeNode? _root;
    private BehaviourTreeAsset? _builtFrom;
    private bool _isRunning;

    public bool IsRunning => _isRunning;

    /// <summary>How the last run of the root ended; none while it has not ended.</summary>
    public NodeStatus? LastResult { get; private set; }

    /// <summary>This instance's task objects, in tree order (empty until the first start).</summary>
    public IReadOnlyList<ActionTask> Tasks => _tasks;

    /// <summary>Starts running the tree (and enables the component); harmless while it runs.</summary>
    public void StartTree()
    {
        if (_isRunning)
        {
            return;
        }

        if (Asset is null)
        {
            LogError("Behaviour tree without an asset on " + GameObject.Name);
            return;
        }

        if (_root is null || _builtFrom != Asset)
        {
            Build(Asset);
        }

        _isRunning = true;
        LastResult = null;
        Enabled = true;
        WakeUpdates();
    }

    /// <summary>Stops the tree; a task run in progress is interrupted.</summary>
    public void StopTree()
    {
        if (!_isRunning)
        {
            return;
        }

        _isRunning = false;
        _root?.Interrupt();
        WakeUpdates();
    }

    /// <summary>Back on the frame walk after a task rested the tree; the next tick runs as it would have.</summary>
    public void WakeTree() => WakeUpdates();

    internal void Rest() => RestUpdates();

    public bool HasVariable(string name) => EnsureVariables().ContainsKey(name);

    /// <summary>The value of a tree variable; 0 (and an error line) when the tree has none of that name.</summary>
    public int GetInt(string name)
    {
        if (EnsureVariables().TryGetValue(name, out var variable))
        {
            return variable.Value;
        }

        LogMissingVariable(name);
        return 0;
    }

    /// <summary>Writes a tree variable; every task bound to it sees the new value. Unknown names are logged and ignored.</summary>
    public void SetInt(string name, int value)
    {
        if (EnsureVariables().TryGetValue(name, out var variable))
        {
            variable.Value = value;
            return;
        }

        LogMissingVariable(name);
    }

    /// <summary>The variable a task field binds to, or none (logged) when the tree does not declare it.</summary>
    internal SharedInt? BindVariable(string name)
    {
        if (EnsureVariables().TryGetValue(name, out var variable))
        {
            return variable;
        }

        LogMissingVariable(name);
        return null;
    }

    internal void AddTask(ActionTask task) => _tasks.Add(task);

    protected internal override void OnEnable()
    {
        if (StartWhenEnabled)
        {
            StartTree();
        }
    }

    protected internal override void OnUpdate()
    {
        if (!_isRunning || _root is null)
        {
            return;
        }

        var status = _root.Tick(Engine.Time.DeltaTime);
        if (status != NodeStatus.Running && _isRunning)
        {
            _isRunning = false;
            LastResult = status;
        }
    }

    protected internal override void OnDestroy() => StopTree();

    private void Build(BehaviourTreeAsset asset)
    {
        _tasks.Clear();
        _root = asset.Root.CreateRuntime(this);
        _builtFrom = asset;
        foreach (var task in _tasks)
        {
            task.OnWake();
        }
    }

    private Dictionary<string, SharedInt> EnsureVariables()
    {
        if (_variables is not null)
        {
            return _variables;
        }

        _variables = new Dictionary<string, SharedInt>(StringComparer.Ordinal);
        foreach (var declared in Variables)
        {
            if (string.IsNullOrEmpty(declared.Name))
            {
                LogError("Behaviour tree variable without a name on " + GameObject.Name);
            }
            else if (!_variables.TryAdd(declared.Name, new SharedInt(declared.Name, declared.Value)))
            {
                LogError("Behaviour tree variable declared twice: " + declared.Name);
            }
        }

        return _variables;
    }

    private void LogMissingVariable(string name) => LogError("Can't find the tree variable named " + name);

    private void LogError(string message) => GameObject?.Scene?.Engine.Log.Error(message);
}
