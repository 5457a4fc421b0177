/*
 * Builds children strictly in array order, because each action leaf appends its task to the tree's
 * list while being built.
 */
namespace PodiumRush.Platform.Behaviour;

internal static class CompositeRuntime
{
    public static RuntimeNode[] Build(BehaviourNode[] children, BehaviourTree tree)
    {
        var runtimes = new RuntimeNode[children.Length];
        for (var i = 0; i < children.Length; i++)
        {
            runtimes[i] = children[i].CreateRuntime(tree);
        }

        return runtimes;
    }
}
