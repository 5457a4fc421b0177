namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// Runs its child again each time it finishes, whatever the result, and always reports Running.
/// A child that finishes within one tick runs again on the next tick, never twice in one.
/// </summary>
public sealed class RepeatForeverNode : BehaviourNode
{
    public RepeatForeverNode(BehaviourNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        Child = child;
    }

    public BehaviourNode Child { get; }

    internal override RuntimeNode CreateRuntime(BehaviourTree tree) => new Runtime(Child.CreateRuntime(tree));

    private sealed class Runtime(RuntimeNode child) : RuntimeNode
    {
        public override NodeStatus Tick(float deltaTime)
        {
            child.Tick(deltaTime);
            return NodeStatus.Running;
        }

        public override void Interrupt() => child.Interrupt();
    }
}
