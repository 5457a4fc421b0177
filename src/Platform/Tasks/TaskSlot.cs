namespace PodiumRush.Platform.Tasks;

/// <summary>What the task runner's walks read of a listed task, kept in one flat array beside the handles.</summary>
internal struct TaskSlot
{
    public bool Running;

    public WaitKind WaitingFor;

    public long WakeFrame;

    public double WakeTime;
}
