using System.Text;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>
/// Buffers analytics events and appends them, one JSON object per line, to a file in the data folder when
/// told to send and when disposed at exit. A file that cannot be written is logged once; those events are
/// dropped and the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter, IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly IEngineLog _log;
    private readonly IUtcClock _clock;
    private readonly List<string> _pendingLines = [];
    private bool _writeFailureLogged;

    public JsonLinesAnalyticsReporter(string filePath, IEngineLog log, IUtcClock clock)
    {
        FilePath = Path.GetFullPath(filePath);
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

        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            using (var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 4096, leaveOpen: true))
            {
                foreach (var line in _pendingLines)
                {
                    writer.Write(line);
                    writer.Write('\n');
                }
            }

            stream.Flush(flushToDisk: true);
            _writeFailureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                _log.Error($"Can't write analytics file '{FilePath}' ({ex.Message}); events are dropped");
            }
        }

        // Written or not, the batch is done: an unwritable folder must not grow the buffer forever.
        _pendingLines.Clear();
    }

    /// <summary>Writes what is still buffered; the host calls this at exit.</summary>
    public void Dispose() => SendNow();
}
