namespace PodiumRush.Platform.Scenes;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a transform and components.
/// An object outside any scene is a template: its components hold values but run no hooks.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    // Whether this object and all its parents are set active, kept as they change, so the many activity
    // checks of a frame (every hook of every component) do not walk up the tree.
    private bool _activeChain = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; none for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>On a root: how many changes its tree has had (see <see cref="Scene.OnTreeChanged"/>).</summary>
    internal int TreeVersion { get; set; }

    /// <summary>Set when a destroy has been asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeChain && !IsDestroyed;

    /// <summary>True when this object is null, destroyed or waiting to be destroyed.</summary>
    public static bool IsNullOrDestroyed(GameObject? gameObject) => gameObject is null || gameObject.IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveChain();
        if (Scene is not null)
        {
            Scene.OnTreeChanged(this);
        }

        OnHierarchyActiveMaybeChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create component {type.Name}."));
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built elsewhere (used by instantiation and loading).</summary>
    public void Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        Scene?.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First match on this object, then its descendants depth first, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.GameObject._activeSelf)
            {
                continue;
            }

            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectInChildren(results, includeInactive);
    }

    /// <summary>First match on this object, then its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Delivers a named message to every component of this object and all its descendants.</summary>
    public void BroadcastMessage(string message)
    {
        foreach (var component in _components)
        {
            if (!component.IsDestroyed)
            {
                component.OnMessage(message);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.BroadcastMessage(message);
        }
    }

    /// <summary>The direct child of that name, or none.</summary>
    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Asks for this object and its children to be destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is null)
        {
            IsDestroyed = true;
            return;
        }

        Scene.Destroy(this);
    }

    public override string ToString() => Name;

    /// <summary>Works out again whether this object and its parents are all set active, and so for its children if that changed.</summary>
    internal void RefreshActiveChain()
    {
        var chain = _activeSelf && (Transform.Parent?.GameObject._activeChain ?? true);
        if (chain == _activeChain)
        {
            return;
        }

        _activeChain = chain;
        foreach (var child in Transform.Children)
        {
            child.GameObject.RefreshActiveChain();
        }
    }

    internal void OnParentChanged()
    {
        if (Scene is not null)
        {
            Scene.OnRootChanged(this);
            // A collider's body is its nearest Rigidbody up the tree, so a move may change the body of the
            // colliders it carries (and of no others).
            if (HasColliderInTree())
            {
                Scene.Engine.Physics.OnBodiesChanged();
            }
        }

        var parentScene = Transform.Parent?.GameObject.Scene;
        if (parentScene is not null && Scene != parentScene)
        {
            parentScene.AdoptTree(this);
        }
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (Scene is null || wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            Scene.ActivateTree(this);
        }
        else
        {
            Scene.DeactivateTree(this);
        }
    }

    private bool HasColliderInTree()
    {
        if (GetComponent<Physics.Collider>() is not null)
        {
            return true;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.HasColliderInTree())
            {
                return true;
            }
        }

        return false;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || child._activeSelf)
            {
                child.CollectInChildren(results, includeInactive);
            }
        }
    }
}
