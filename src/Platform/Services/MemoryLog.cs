/*
 * Info and Error both go through Add, which appends under one lock; Lines copies the list under
 * that same lock, and Errors and Infos filter such a copy.
 */
namespace PodiumRush.Platform.Services;

/// <summary>Keeps every line in memory, for tests to read.</summary>
public sealed class MemoryLog : IEngineLog
{
    private readonly List<LogLine> _lines = [];
    private readonly object _gate = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                // A copy, so a caller can enumerate it while another thread logs; lines added
                // later do not show up in it.
                return [.. _lines];
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    private void Add(LogLevel level, string message)
    {
        // Background writers (screenshots) log too.
        lock (_gate)
        {
            _lines.Add(new LogLine(level, message));
        }
    }
}
