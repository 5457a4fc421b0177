using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tasks;

/// <summary>A running frame-stepped task; stopping it, even twice or after it ended, is harmless.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Routine { get; private set; }

    internal WaitKind WaitingFor { get; set; }

    internal double WakeTime { get; set; }

    internal long WakeFrame { get; set; }

    /// <summary>Whether the runner's list holds this handle (an ended one stays listed until the list is compacted).</summary>
    internal bool Listed { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Routine.Dispose();
    }

    internal void MarkEnded() => IsRunning = false;

    /// <summary>Gives an ended handle a new routine, so a task that runs again and again allocates nothing.</summary>
    internal void Rearm(IEnumerator<Wait> routine)
    {
        Routine = routine;
        IsRunning = true;
    }
}
