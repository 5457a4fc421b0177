using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>
/// Buffers analytics events and appends them, one JSON object per line, to a file in the data folder when
/// told to send and when disposed at exit. A batch that cannot be written is dropped and the game goes on;
/// the first of a run of failures is logged once.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter, IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";

    /// <summary>Past this size the file moves to "analytics.jsonl.1" and starts afresh.</summary>
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    private readonly IEngineLog _log;
    private readonly IUtcClock _clock;
    private readonly List<string> _pendingLines = [];
    private readonly AppendOnlyFile _file;
    private bool _writeFailureLogged;

    public JsonLinesAnalyticsReporter(string filePath, IEngineLog log, IUtcClock clock, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(filePath);
        _file = new AppendOnlyFile(FilePath, maxBytes);
        _log = log;
        _clock = clock;
    }

    public static JsonLinesAnalyticsReporter InFolder(string dataFolder, IEngineLog log, IUtcClock clock) =>
        new(Path.Combine(dataFolder, DefaultFileName), log, clock);

    public string FilePath { get; }

    /// <summary>Events reported but not yet written.</summary>
    public int PendingCount => _pendingLines.Count;

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        _pendingLines.Add(AnalyticsEventLine.Format(_clock.UtcNow, eventName, parameters));

    public void Report(string eventName) =>
        _pendingLines.Add(AnalyticsEventLine.Format(_clock.UtcNow, eventName, null));

    public void SendNow()
    {
        if (_pendingLines.Count == 0)
        {
            return;
        }

        if (_file.TryAppend(_pendingLines, flushToDisk: true, out var error))
        {
            _writeFailureLogged = false;
        }
        else if (!_writeFailureLogged)
        {
            _writeFailureLogged = true;
            _log.Error($"Can't write analytics file '{FilePath}' ({error}); events are dropped until it can be written again");
        }

        // Written or not, the batch is done: an unwritable folder must not grow the buffer forever.
        _pendingLines.Clear();
    }

    /// <summary>Writes what is still buffered and closes the file; the host calls this at exit.</summary>
    public void Dispose()
    {
        SendNow();
        _file.Dispose();
    }
}
