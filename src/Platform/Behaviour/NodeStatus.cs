namespace PodiumRush.Platform.Behaviour;

/// <summary>What a behaviour-tree node reports after a tick.</summary>
public enum NodeStatus
{
    Running,
    Success,
    Failure,
}
