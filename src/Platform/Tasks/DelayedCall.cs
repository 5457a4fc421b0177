using System.Collections;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tasks;

/// <summary>
/// A task that calls one fixed action after a delay of game time, made once and started again and
/// again: it reuses its routine and its handle, so a timer that game events start (a kick's speed
/// bonus, a stumble's recovery) allocates nothing. It ends with its owner like any task.
/// </summary>
public sealed class DelayedCall : IEnumerator<Wait>
{
    private readonly Component _owner;
    private readonly Action _action;
    private readonly TaskHandle _handle;
    private float _delay;
    private int _step;
    private bool _calling;
    private bool _startedWhileCalling;

    /// <param name="action">Made once (a cached delegate), so starting the call allocates nothing.</param>
    public DelayedCall(Component owner, Action action)
    {
        _owner = owner;
        _action = action;
        // Made now, ended, so the first start takes it up like every later one.
        _handle = new TaskHandle(owner, this);
        _handle.MarkEnded();
    }

    /// <summary>Whether the call is waiting to be made.</summary>
    public bool IsPending => _handle.IsRunning;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Calls the action that many seconds from now; a call still waiting is dropped first.</summary>
    public void Start(float delay)
    {
        if (_calling)
        {
            // Started again by its own action: the running task waits once more when the action returns.
            _delay = delay;
            _startedWhileCalling = true;
            return;
        }

        Stop();
        _delay = delay;
        _step = 0;
        _owner.RestartTask(_handle, this);
    }

    /// <summary>Drops the waiting call, if any.</summary>
    public void Stop()
    {
        _startedWhileCalling = false;
        _handle.Stop();
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = Wait.Seconds(_delay);
                return true;
            case 1:
                _step = 2;
                _calling = true;
                _startedWhileCalling = false;
                try
                {
                    _action();
                }
                finally
                {
                    _calling = false;
                }

                if (!_startedWhileCalling)
                {
                    return false;
                }

                _step = 1;
                Current = Wait.Seconds(_delay);
                return true;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;

    public void Dispose() => _step = 2;
}
