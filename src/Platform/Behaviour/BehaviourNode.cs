namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// An immutable node of a behaviour-tree asset. One definition may be shared by any number of tree
/// instances (and appear more than once in a tree); each place it appears gets its own runtime node.
/// </summary>
public abstract class BehaviourNode
{
    private protected BehaviourNode()
    {
    }

    /// <summary>Runs children in order until one fails; succeeds when all succeed.</summary>
    public static SequenceNode Sequence(params BehaviourNode[] children) => new(children);

    /// <summary>Runs children in order until one succeeds; fails when all fail.</summary>
    public static SelectorNode Selector(params BehaviourNode[] children) => new(children);

    /// <summary>Runs its child again each time it finishes; never finishes itself.</summary>
    public static RepeatForeverNode RepeatForever(BehaviourNode child) => new(child);

    /// <summary>Succeeds once that many seconds of game time have passed since it started.</summary>
    public static WaitNode Wait(float seconds) => new(seconds);

    /// <summary>A leaf running a new task of type <typeparamref name="T"/> in each tree instance.</summary>
    public static ActionNode Action<T>(params SharedIntBinding[] bindings) where T : ActionTask, new() => new(typeof(T), bindings);

    internal abstract RuntimeNode CreateRuntime(BehaviourTree tree);
}
