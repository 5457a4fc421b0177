namespace PodiumRush.Platform.Behaviour;

/// <summary>Runs its children in order, moving on in the same tick when one fails.</summary>
public sealed class SelectorNode : BehaviourNode
{
    private readonly BehaviourNode[] _children;

    public SelectorNode(params BehaviourNode[] children)
    {
        ArgumentNullException.ThrowIfNull(children);
        _children = [.. children];
        foreach (var child in _children)
        {
            ArgumentNullException.ThrowIfNull(child, nameof(children));
        }
    }

    public IReadOnlyList<BehaviourNode> Children => _children;

    internal override RuntimeNode CreateRuntime(BehaviourTree tree) =>
        new SequenceNode.Runtime(CompositeRuntime.Build(_children, tree), NodeStatus.Failure);
}
