using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tasks;

/// <summary>
/// What the task runner's walks and steps read of a listed task, kept in one flat array beside the handles:
/// a step reaches the routine and its owner from here, and the handle only when the task ends.
/// </summary>
internal struct TaskSlot
{
    public IEnumerator<Wait> Routine;

    public Component Owner;

    public bool Running;

    public WaitKind WaitingFor;

    public long WakeFrame;

    public double WakeTime;
}
