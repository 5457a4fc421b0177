using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// A leaf of a behaviour tree that does game work. Each tree instance makes its own task objects, so
/// fields are per instance. Hooks, in order: <see cref="OnWake"/> once when the tree first starts;
/// then for every run <see cref="OnRunStart"/> followed by <see cref="OnTick"/> in the same tick, and
/// <see cref="OnTick"/> on each later tick until it reports Success or Failure.
/// <see cref="OnInterrupted"/> is called instead when a run is cut short (the tree is stopped).
/// </summary>
public abstract class ActionTask
{
    /// <summary>The tree that runs this task.</summary>
    public BehaviourTree Tree { get; internal set; } = null!;

    public GameObject GameObject => Tree.GameObject;

    public T? GetComponent<T>() where T : class => Tree.GameObject.GetComponent<T>();

    /// <summary>Once, when the tree first starts (every task of the tree, in tree order).</summary>
    protected internal virtual void OnWake()
    {
    }

    /// <summary>At the start of each run, just before its first tick.</summary>
    protected internal virtual void OnRunStart()
    {
    }

    /// <summary>Every tick of a run; Running keeps the run going.</summary>
    protected internal virtual NodeStatus OnTick() => NodeStatus.Success;

    /// <summary>When a run that was still going is cut short.</summary>
    protected internal virtual void OnInterrupted()
    {
    }

    /// <summary>
    /// From a tick that reports Running: the run waits for game code alone, so until the tree is woken
    /// (<see cref="BehaviourTree.WakeTree"/>) every tick would report Running and change nothing, and the
    /// tree leaves the frame walk (a crowd's bots spend most of a race sliding).
    /// </summary>
    protected void RestTree() => Tree.Rest();
}
