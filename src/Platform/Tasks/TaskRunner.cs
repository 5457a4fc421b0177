using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tasks;

/// <summary>
/// Runs frame-stepped tasks: C# iterators that yield <see cref="Wait"/> values. The first step runs
/// inside <see cref="Start"/>; later steps run in the frame's task phase or at the end of the frame.
/// </summary>
public sealed class TaskRunner
{
    // Sized for a race's timers (a few per runner), so starting one mid-race does not grow the list.
    private readonly List<TaskHandle> _tasks = new(512);
    private readonly GameClock _clock;
    private bool _inEndOfFrame;

    public TaskRunner(GameClock clock)
    {
        _clock = clock;
    }

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var task in _tasks)
            {
                if (task.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public TaskHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var handle = new TaskHandle(owner, routine) { Listed = true };
        _tasks.Add(handle);
        Step(handle);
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
        if (!ended.Listed)
        {
            // Ended handles stay listed until the next compaction; only add one that has left.
            ended.Listed = true;
            _tasks.Add(ended);
        }

        Step(ended);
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
            task.Listed = false;
        }

        _tasks.Clear();
    }

    /// <summary>The frame's task phase: tasks waiting for a later frame or for game time.</summary>
    internal void ResumeFrame()
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning)
            {
                continue;
            }

            var due = task.WaitingFor switch
            {
                WaitKind.NextFrame => _clock.FrameCount >= task.WakeFrame,
                WaitKind.Seconds => _clock.FrameCount >= task.WakeFrame && _clock.Time >= task.WakeTime - 1e-9,
                _ => false,
            };
            if (due)
            {
                Step(task);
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
            var task = _tasks[i];
            if (task.IsRunning && task.WaitingFor == WaitKind.EndOfFrame && _clock.FrameCount >= task.WakeFrame)
            {
                Step(task);
            }
        }

        _inEndOfFrame = false;
        Compact();
    }

    private void Step(TaskHandle task)
    {
        if (task.Owner.IsDestroyed)
        {
            task.Stop();
            return;
        }

        if (!task.Routine.MoveNext())
        {
            task.MarkEnded();
            return;
        }

        if (!task.IsRunning)
        {
            return; // stopped from inside its own step
        }

        var wait = task.Routine.Current;
        task.WaitingFor = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                task.WakeTime = _clock.Time + wait.Duration;
                task.WakeFrame = _clock.FrameCount + 1;
                break;
            case WaitKind.EndOfFrame:
                task.WakeFrame = _inEndOfFrame ? _clock.FrameCount + 1 : _clock.FrameCount;
                break;
            default:
                task.WakeFrame = _clock.FrameCount + 1;
                break;
        }
    }

    /// <summary>Drops ended tasks, keeping the order; a walk with none ended writes nothing.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning)
            {
                task.Listed = false;
                continue;
            }

            if (kept != i)
            {
                _tasks[kept] = task;
            }

            kept++;
        }

        _tasks.RemoveRange(kept, _tasks.Count - kept);
    }
}
