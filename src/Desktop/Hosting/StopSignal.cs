using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the loop at the next frame, so a screenshot is still written and the
/// services flush and close. A frame that never ends (a stuck helper, an endless loop) must not make the
/// game unkillable: if the run has not ended within the grace time, or at a second signal, the process
/// exits anyway. Saves are atomic, so that loses nothing already saved.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    public static readonly TimeSpan DefaultGrace = TimeSpan.FromSeconds(3);

    private readonly TimeSpan _grace;
    private readonly Action<int> _exit;
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Timer _watchdog;
    private volatile bool _requested;
    private int _exitCode;

    /// <param name="exit">Ends the process with a status; <see cref="Environment.Exit"/> outside tests.</param>
    public StopSignal(TimeSpan grace, Action<int> exit, bool listen = true)
    {
        _grace = grace;
        _exit = exit;
        _watchdog = new Timer(_ => _exit(_exitCode));
        _registrations = listen
            ?
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            ]
            : [];
    }

    public bool IsRequested() => _requested;

    /// <summary>What a signal does: asks the loop to stop, and exits now if it was asked before.</summary>
    public void Request(PosixSignal signal)
    {
        // The shell's convention: 128 + the signal's number.
        var code = 128 + (signal == PosixSignal.SIGINT ? 2 : 15);
        if (_requested)
        {
            _exit(code);
            return;
        }

        _exitCode = code;
        _requested = true;
        _watchdog.Change(_grace, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _watchdog.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Request(context.Signal);
    }
}
