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

    /// <summary>The runner whose list holds this handle, and where (an ended one stays listed until the list is compacted); none while unlisted.</summary>
    internal TaskRunner? Runner { get; private set; }

    internal int Slot { get; private set; } = -1;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        MarkEnded();
        Routine.Dispose();
    }

    internal void MarkEnded()
    {
        IsRunning = false;
        Runner?.OnEnded(Slot);
    }

    /// <summary>Gives an ended handle a new routine, so a task that runs again and again allocates nothing.</summary>
    internal void Rearm(IEnumerator<Wait> routine)
    {
        Routine = routine;
        IsRunning = true;
    }

    internal void ListAt(TaskRunner? runner, int slot)
    {
        Runner = runner;
        Slot = slot;
    }
}
