using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tasks;

/// <summary>
/// Runs frame-stepped tasks: C# iterators that yield <see cref="Wait"/> values. The first step runs
/// inside <see cref="Start"/>; later steps run in the frame's task phase or at the end of the frame.
/// What the phases check of each task (running, what it waits for, when it wakes) and what a step runs
/// (the routine, its owner) is kept in a flat array beside the handles, so a walk over a crowd's tasks
/// touches no handle until one ends.
/// </summary>
public sealed class TaskRunner
{
    // Sized for a race's timers (a few per runner), so starting one mid-race does not grow the lists.
    private const int Capacity = 512;

    private readonly List<TaskHandle> _tasks = new(Capacity);
    private TaskSlot[] _slots = new TaskSlot[Capacity];
    private readonly GameClock _clock;
    private bool _inEndOfFrame;
    // Tasks that ended since the last compaction, and the first place one left: a walk with none ended
    // leaves the lists alone, and a compaction starts where the first gap is (the tasks before it stay put).
    private int _ended;
    private int _firstEnded = int.MaxValue;

    public TaskRunner(GameClock clock)
    {
        _clock = clock;
    }

    public int RunningCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tasks.Count; i++)
            {
                if (_slots[i].Running)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public TaskHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var handle = new TaskHandle(owner, routine);
        List(handle);
        Step(handle.Slot);
        return handle;
    }

    /// <summary>
    /// Starts a routine on a handle of the same owner that has ended (or on a new one when it has not), so
    /// a task that runs again and again reuses its handle; the first step runs now.
    /// </summary>
    public TaskHandle Restart(TaskHandle? ended, Component owner, IEnumerator<Wait> routine)
    {
        if (ended is null || ended.IsRunning || ended.Owner != owner)
        {
            return Start(owner, routine);
        }

        ended.Rearm(routine);
        if (ended.Runner == this)
        {
            // Ended handles stay listed until the next compaction; only add one that has left.
            ref var slot = ref _slots[ended.Slot];
            slot.Running = true;
            slot.Routine = routine;
        }
        else
        {
            List(ended);
        }

        Step(ended.Slot);
        return ended;
    }

    /// <summary>Ends every task of a destroyed component.</summary>
    public void StopOwnedBy(Component owner)
    {
        foreach (var task in _tasks)
        {
            if (task.Owner == owner)
            {
                task.Stop();
            }
        }
    }

    public void StopAll()
    {
        foreach (var task in _tasks)
        {
            task.Stop();
            task.ListAt(null, -1);
        }

        Array.Clear(_slots, 0, _tasks.Count);
        _tasks.Clear();
        _ended = 0;
        _firstEnded = int.MaxValue;
    }

    /// <summary>A listed task ended or was stopped.</summary>
    internal void OnEnded(int slot)
    {
        _slots[slot].Running = false;
        _ended++;
        _firstEnded = Math.Min(_firstEnded, slot);
    }

    /// <summary>The frame's task phase: tasks waiting for a later frame or for game time.</summary>
    internal void ResumeFrame()
    {
        var count = _tasks.Count;
        var frame = _clock.FrameCount;
        for (var i = 0; i < count; i++)
        {
            ref readonly var slot = ref _slots[i];
            if (!slot.Running)
            {
                continue;
            }

            var due = slot.WaitingFor switch
            {
                WaitKind.NextFrame => frame >= slot.WakeFrame,
                WaitKind.Seconds => frame >= slot.WakeFrame && _clock.Time >= slot.WakeTime - 1e-9,
                _ => false,
            };
            if (due)
            {
                Step(i);
            }
        }

        Compact();
    }

    /// <summary>After drawing: tasks waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var slot = ref _slots[i];
            if (slot.Running && slot.WaitingFor == WaitKind.EndOfFrame && _clock.FrameCount >= slot.WakeFrame)
            {
                Step(i);
            }
        }

        _inEndOfFrame = false;
        Compact();
    }

    private void List(TaskHandle handle)
    {
        var slot = _tasks.Count;
        if (slot == _slots.Length)
        {
            Array.Resize(ref _slots, slot * 2);
        }

        _tasks.Add(handle);
        _slots[slot] = new TaskSlot { Routine = handle.Routine, Owner = handle.Owner, Running = true };
        handle.ListAt(this, slot);
    }

    private void Step(int index)
    {
        var routine = _slots[index].Routine;
        if (_slots[index].Owner.IsDestroyed)
        {
            _tasks[index].Stop();
            return;
        }

        if (!routine.MoveNext())
        {
            _tasks[index].MarkEnded();
            return;
        }

        // The step may have started tasks (the array may have grown), stopped its own (the slot says so),
        // or stopped it and taken the handle up again with another routine, whose first step set the wait.
        ref var slot = ref _slots[index];
        if (!slot.Running || slot.Routine != routine)
        {
            return;
        }

        var wait = routine.Current;
        slot.WaitingFor = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                slot.WakeTime = _clock.Time + wait.Duration;
                slot.WakeFrame = _clock.FrameCount + 1;
                break;
            case WaitKind.EndOfFrame:
                slot.WakeFrame = _inEndOfFrame ? _clock.FrameCount + 1 : _clock.FrameCount;
                break;
            default:
                slot.WakeFrame = _clock.FrameCount + 1;
                break;
        }
    }

    /// <summary>Drops ended tasks, keeping the order, from the first gap on; nothing is walked while none ended.</summary>
    private void Compact()
    {
        if (_ended == 0)
        {
            return;
        }

        _ended = 0;
        var kept = Math.Min(_firstEnded, _tasks.Count);
        _firstEnded = int.MaxValue;
        for (var i = kept; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!_slots[i].Running)
            {
                task.ListAt(null, -1);
                continue;
            }

            if (kept != i)
            {
                _tasks[kept] = task;
                _slots[kept] = _slots[i];
                task.ListAt(this, kept);
            }

            kept++;
        }

        // The slots left behind let go of their routines and owners.
        Array.Clear(_slots, kept, _tasks.Count - kept);
        _tasks.RemoveRange(kept, _tasks.Count - kept);
    }
}
