using System.Numerics;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// The running object tree: creation, activation, the per-frame hook calls and destruction.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly HookList _updaters = new();
    private readonly HookList _lateUpdaters = new();
    private readonly HookList _fixedUpdaters = new();
    private readonly List<Rendering.Camera> _cameras = [];
    private readonly List<Component> _startQueue = [];

    // The queue's members, so queueing stays constant time when a large level comes to life at once.
    private readonly HashSet<Component> _queuedForStart = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _startBatch = [];
    // Sized for a smashed block's pieces and a level's pops, so a destroy mid-race does not grow them.
    private readonly List<GameObject> _destroyQueue = new(64);
    private readonly List<GameObject> _destroyWalk = new(256);
    private int _nextCreationIndex;
    private bool _hasDestroyedComponents;

    internal Scene(Engine engine)
    {
        Engine = engine;
        Effects = new Particles.ParticleEffectPool(this);
    }

    public Engine Engine { get; }

    /// <summary>Particle effects spawned for events, reused once they have played out.</summary>
    public Particles.ParticleEffectPool Effects { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Creates an empty object in this scene, under a parent or at the root.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        Add(gameObject, parent);
        return gameObject;
    }

    /// <summary>Brings a tree built outside the scene into it; its components come to life now.</summary>
    public GameObject Add(GameObject root, Transform? parent = null)
    {
        if (parent is null)
        {
            AdoptTree(root);
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>A deep copy of a template (children, components, editor values), placed and brought to life.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent is null)
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            AdoptTree(copy);
            return copy;
        }

        // Pose first, so the copy's creation hooks already see where it stands.
        copy.Transform.LocalPosition = parent.InverseTransformPoint(position);
        copy.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>A copy under a parent, keeping the template's local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform parent)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroyPending)
        {
            return;
        }

        gameObject.IsDestroyPending = true;
        _destroyQueue.Add(gameObject);
    }

    /// <summary>The first active camera tagged "MainCamera", or none.</summary>
    public Rendering.Camera? MainCamera
    {
        get
        {
            // Only the cameras are searched: props look the main camera up every frame.
            foreach (var camera in _cameras)
            {
                if (camera.Tag == Rendering.Camera.MainCameraTag && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The first live component of that type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Every component of the type in the scene, on active objects or not, in registration order. With
    /// <see cref="ComponentVersion"/> a reader can keep the list and check activity itself each frame.
    /// </summary>
    public void FindAllObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Counts components joining the scene and being destroyed.</summary>
    public int ComponentVersion { get; private set; }

    /// <summary>The first root-level or nested object of that name (depth first), or none.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal int IndexOfRoot(GameObject gameObject) => _roots.IndexOf(gameObject);

    /// <summary>
    /// Counts a change to the tree an object is in (objects added, moved, switched on or off or destroyed,
    /// components added or switched) on the tree's root, so a list walked from one tree (the UI's draw list
    /// from its canvases) is kept while its root's count stands, whatever happens elsewhere in the scene.
    /// </summary>
    internal static void OnTreeChanged(GameObject gameObject) => gameObject.Transform.Root.GameObject.TreeVersion++;

    internal void OnRootChanged(GameObject gameObject)
    {
        OnTreeChanged(gameObject);
        if (gameObject.Transform.Parent is null)
        {
            if (!_roots.Contains(gameObject))
            {
                _roots.Add(gameObject);
            }
        }
        else
        {
            _roots.Remove(gameObject);
        }
    }

    internal void AdoptTree(GameObject root)
    {
        OnTreeChanged(root);
        if (root.Transform.Parent is null && !_roots.Contains(root))
        {
            _roots.Add(root);
        }

        if (root.Scene == this)
        {
            return;
        }

        Register(root);
        if (root.ActiveInHierarchy)
        {
            ActivateTree(root);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        OnTreeChanged(component.GameObject);
        RegisterComponent(component);
        if (component.GameObject.ActiveInHierarchy)
        {
            BringToLife(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        OnTreeChanged(component.GameObject);
        if (!component.Created || !component.GameObject.ActiveInHierarchy || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else if (component.EnabledHookCalled)
        {
            Idle(component);
        }
    }

    internal void ActivateTree(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return;
        }

        // Index loops: hooks may add components or children while we walk.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            BringToLife(components[i]);
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateTree(children[i].GameObject);
        }
    }

    internal void DeactivateTree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.EnabledHookCalled && !component.IsDestroyed)
            {
                Idle(component);
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                DeactivateTree(children[i].GameObject);
            }
        }
    }

    internal void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            _queuedForStart.Clear();
            _startBatch.Sort(CompareStartOrder);
            foreach (var component in _startBatch)
            {
                if (component.Started || !component.IsActiveAndEnabled)
                {
                    continue;
                }

                component.Started = true;
                component.OnStart();
            }
        }

        _startBatch.Clear();
    }

    internal void RunUpdates() => RunHook(_updaters, HookKind.Update);

    internal void RunLateUpdates() => RunHook(_lateUpdaters, HookKind.LateUpdate);

    internal void RunFixedUpdates() => RunHook(_fixedUpdaters, HookKind.FixedUpdate);

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    internal void ProcessDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_hasDestroyedComponents)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _updaters.RemoveDestroyed();
            _lateUpdaters.RemoveDestroyed();
            _fixedUpdaters.RemoveDestroyed();
            _cameras.RemoveAll(static c => c.IsDestroyed);
            _hasDestroyedComponents = false;
        }
    }

    /// <summary>Destroys every object, as a scene unload does.</summary>
    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            Destroy(_roots[i]);
        }

        ProcessDestroys();
        _startQueue.Clear();
        _queuedForStart.Clear();
        Effects.Clear();
    }

    private static GameObject? FindIn(GameObject gameObject, string name)
    {
        if (gameObject.Name == name)
        {
            return gameObject;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static int CompareStartOrder(Component a, Component b)
    {
        // The hooks a component registered with, so a sort of a level's components does no type lookups.
        var byOrder = HooksOf(a).RunOrder.CompareTo(HooksOf(b).RunOrder);
        return byOrder != 0 ? byOrder : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    private static ComponentHooks HooksOf(Component component) => component.Hooks ?? ComponentHooks.For(component.GetType());

    private void Register(GameObject gameObject)
    {
        gameObject.Scene = this;
        foreach (var component in gameObject.Components)
        {
            RegisterComponent(component);
        }

        foreach (var child in gameObject.Transform.Children)
        {
            Register(child.GameObject);
        }
    }

    private void RegisterComponent(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        ComponentVersion++;
        _components.Add(component);
        component.Hooks ??= ComponentHooks.For(component.GetType());

        if (component is Rendering.Camera camera)
        {
            _cameras.Add(camera);
        }
    }

    private void BringToLife(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Created)
        {
            component.Created = true;
            component.OnCreate();
        }

        if (component.Enabled && component.GameObject.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (!component.EnabledHookCalled)
        {
            component.EnabledHookCalled = true;
            component.OnEnable();
        }

        if (!component.Started && _queuedForStart.Add(component))
        {
            _startQueue.Add(component);
        }

        var hooks = HooksOf(component);
        if (hooks.HasUpdate && !component.UpdatesResting)
        {
            _updaters.Join(component);
        }

        if (hooks.HasLateUpdate)
        {
            _lateUpdaters.Join(component);
        }

        if (hooks.HasFixedUpdate)
        {
            _fixedUpdaters.Join(component);
        }
    }

    internal void OnUpdatesResting(Component component) => _updaters.Leave(component);

    /// <summary>A woken component joins the walk again if it is awake (enabled on an active object).</summary>
    internal void OnUpdatesWoken(Component component)
    {
        if (component.EnabledHookCalled && HooksOf(component).HasUpdate)
        {
            _updaters.Join(component);
        }
    }

    /// <summary>A component disabled or gone inactive leaves the hook lists until it is enabled again.</summary>
    private void Idle(Component component)
    {
        component.EnabledHookCalled = false;
        component.OnDisable();
        var hooks = HooksOf(component);
        if (hooks.HasUpdate)
        {
            _updaters.Leave(component);
        }

        if (hooks.HasLateUpdate)
        {
            _lateUpdaters.Leave(component);
        }

        if (hooks.HasFixedUpdate)
        {
            _fixedUpdaters.Leave(component);
        }
    }

    private void RunHook(HookList list, HookKind kind)
    {
        list.BeginWalk();
        while (list.Next(out var component))
        {
            // A member is enabled on an active object of this scene (it leaves the list at once when that
            // ends), so only its start is asked after, and its object is not read here.
            if (!component.Started)
            {
                continue;
            }

            switch (kind)
            {
                case HookKind.Update:
                    component.OnUpdate();
                    break;
                case HookKind.LateUpdate:
                    component.OnLateUpdate();
                    break;
                default:
                    component.OnFixedUpdate();
                    break;
            }
        }
    }

    private void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        OnTreeChanged(gameObject);
        var wasActive = gameObject.ActiveInHierarchy;
        _destroyWalk.Clear();
        CollectTree(gameObject, _destroyWalk);

        foreach (var node in _destroyWalk)
        {
            foreach (var component in node.Components)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (wasActive && component.EnabledHookCalled)
                {
                    Idle(component);
                }
            }
        }

        foreach (var node in _destroyWalk)
        {
            foreach (var component in node.Components)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (component.Created)
                {
                    component.OnDestroy();
                }

                component.IsDestroyed = true;
                ComponentVersion++;
                Engine.OnComponentDestroyed(component);
                _hasDestroyedComponents = true;
            }

            node.IsDestroyed = true;
            node.IsDestroyPending = false;
        }

        if (gameObject.Transform.Parent is null)
        {
            _roots.Remove(gameObject);
        }
        else
        {
            gameObject.Transform.DetachFromParentSilently();
        }

        _destroyWalk.Clear();
    }

    private static void CollectTree(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            CollectTree(child.GameObject, into);
        }
    }

    private enum HookKind
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }
}
