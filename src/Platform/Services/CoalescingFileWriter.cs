namespace PodiumRush.Platform.Services;

/// <summary>
/// Puts a file's newest contents on disk off the caller's thread. Contents handed over while a write waits
/// or runs take the place of the waiting ones, so a burst of changes makes one or two writes and the last
/// one always reaches the file. Failures are kept for the owner to report on its own thread, one per run
/// of failures.
/// </summary>
internal sealed class CoalescingFileWriter
{
    private readonly object _gate = new();
    private readonly Action<byte[]> _write;
    private byte[]? _pending;
    private bool _running;
    private bool _inFailureRun;
    private string? _unreportedFailure;

    /// <param name="write">Replaces the file whole with the contents; throws on failure.</param>
    public CoalescingFileWriter(Action<byte[]> write)
    {
        _write = write;
    }

    /// <summary>Queues the contents as the file's next state; returns at once.</summary>
    public void Submit(byte[] contents)
    {
        lock (_gate)
        {
            _pending = contents;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Returns once everything submitted so far has been written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>The fault that began the latest run of failed writes, once; none when it was taken or all went well.</summary>
    public string? TakeFailure()
    {
        lock (_gate)
        {
            var failure = _unreportedFailure;
            _unreportedFailure = null;
            return failure;
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] contents;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                contents = _pending;
                _pending = null;
            }

            var fault = TryWrite(contents);
            lock (_gate)
            {
                if (fault is null)
                {
                    _inFailureRun = false;
                }
                else if (!_inFailureRun)
                {
                    _inFailureRun = true;
                    _unreportedFailure = fault;
                }
            }
        }
    }

    private string? TryWrite(byte[] contents)
    {
        try
        {
            _write(contents);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return ex.Message;
        }
    }
}
