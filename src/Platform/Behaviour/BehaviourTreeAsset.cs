namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// An authored behaviour tree: an immutable node structure shared by every tree component that runs
/// it. The variables and all run state belong to each <see cref="BehaviourTree"/> instance.
/// </summary>
public sealed class BehaviourTreeAsset
{
    public BehaviourTreeAsset(string name, BehaviourNode root)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(root);
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public BehaviourNode Root { get; }

    public override string ToString() => Name;
}
