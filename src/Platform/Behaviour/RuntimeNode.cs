namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// The live counterpart of a <see cref="BehaviourNode"/> inside one tree instance. A node that
/// finishes (Success or Failure) is ready to run again from its beginning on its next tick.
/// </summary>
internal abstract class RuntimeNode
{
    public abstract NodeStatus Tick(float deltaTime);

    /// <summary>Cuts a run in progress short, leaving the node ready to start again.</summary>
    public abstract void Interrupt();
}
