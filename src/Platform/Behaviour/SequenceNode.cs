/*
 * Holds a fixed list of children and the stepping logic that SelectorNode also uses, with Failure
 * in place of Success as the result that moves on. One tick may run several children, and a child
 * that reports Running is resumed on the next tick without ticking the earlier ones again.
 */
namespace PodiumRush.Platform.Behaviour;

/// <summary>Runs its children in order, moving on in the same tick when one succeeds.</summary>
public sealed class SequenceNode : BehaviourNode
{
    private readonly BehaviourNode[] _children;

    public SequenceNode(params BehaviourNode[] children)
    {
        ArgumentNullException.ThrowIfNull(children);
        // Copied before the null check, so later changes to the caller's array cannot reach the
        // checked list.
        _children = [.. children];
        foreach (var child in _children)
        {
            ArgumentNullException.ThrowIfNull(child, nameof(children));
        }
    }

    public IReadOnlyList<BehaviourNode> Children => _children;

    internal override RuntimeNode CreateRuntime(BehaviourTree tree) => new Runtime(CompositeRuntime.Build(_children, tree), NodeStatus.Success);

    /// <summary>Sequence and selector differ only in which result moves on to the next child.</summary>
    internal sealed class Runtime(RuntimeNode[] children, NodeStatus continueOn) : RuntimeNode
    {
        /// <summary>
        /// Index of the child to tick next; it stays above 0 between ticks only while that child is
        /// running.
        /// </summary>
        private int _current;

        public override NodeStatus Tick(float deltaTime)
        {
            while (_current < children.Length)
            {
                var status = children[_current].Tick(deltaTime);
                if (status == NodeStatus.Running)
                {
                    return NodeStatus.Running;
                }

                if (status != continueOn)
                {
                    _current = 0;
                    return status;
                }

                _current++;
            }

            _current = 0;
            return continueOn;
        }

        public override void Interrupt()
        {
            // Earlier children have finished, so only the current one can have a run to cut short.
            // The test fails only for an empty list.
            if (_current < children.Length)
            {
                children[_current].Interrupt();
            }

            _current = 0;
        }
    }
}
