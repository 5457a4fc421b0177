using PodiumRush.Platform.Tasks;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// A behaviour on a scene object. The engine calls the hooks at fixed points of the frame;
/// see docs/engine.md for the order.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject _gameObject = null!;
    // Kept beside the object: the hooks of a crowd's parts reach their transform and engine every frame,
    // and the object itself need not be read for them.
    private Transform _transform = null!;
    private Engine? _engine;

    public GameObject GameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _transform = value.Transform;
        }
    }

    public Transform Transform => _transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The engine that runs the scene this component lives in; none for templates.</summary>
    public Engine Engine => _engine ?? FindEngine();

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledHookCalled { get; set; }

    internal int CreationIndex { get; set; }

    /// <summary>The hooks this component's type overrides; set when it joins a scene.</summary>
    internal ComponentHooks? Hooks { get; set; }

    /// <summary>Whether the hooks run; the object must also be active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Off the every-frame walk by its own word (<see cref="RestUpdates"/>) until it wakes.</summary>
    internal bool UpdatesResting { get; private set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a frame-stepped task owned by this component; its first step runs now.</summary>
    public TaskHandle StartTask(IEnumerator<Wait> routine) => Engine.Tasks.Start(this, routine);

    /// <summary>Starts a routine again on this component's ended handle, reusing it (a new one if it still runs).</summary>
    public TaskHandle RestartTask(TaskHandle? ended, IEnumerator<Wait> routine) => Engine.Tasks.Restart(ended, this, routine);

    /// <summary>Stops a task; stopping one that has ended, or none, is harmless.</summary>
    public void StopTask(TaskHandle? handle) => handle?.Stop();

    /// <summary>Called once when the component comes to life in a scene (its object active).</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A named message, delivered by <see cref="GameObject.BroadcastMessage"/>.</summary>
    protected internal virtual void OnMessage(string message)
    {
    }

    /// <summary>
    /// Takes this component off the every-frame walk while it has nothing to do there (a crowd's runners
    /// mostly have no push under way), until <see cref="WakeUpdates"/>; it keeps its place in the order.
    /// </summary>
    protected void RestUpdates()
    {
        if (UpdatesResting)
        {
            return;
        }

        UpdatesResting = true;
        GameObject.Scene?.OnUpdatesResting(this);
    }

    /// <summary>Puts a resting component back on the every-frame walk, in its place; it runs in this frame when the walk has not passed it yet.</summary>
    protected void WakeUpdates()
    {
        if (!UpdatesResting)
        {
            return;
        }

        UpdatesResting = false;
        GameObject.Scene?.OnUpdatesWoken(this);
    }

    // Kept out of the getter so the getter itself is small enough to be inlined where hooks read it. An
    // object's scene, once it has one, belongs to one engine for good, so the engine is kept once found.
    private Engine FindEngine() =>
        _engine = GameObject.Scene?.Engine ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a running scene.");
}
