using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>
/// Appends every log line to a file in the data folder, flushed line by line so a crash keeps what came
/// before it. A line that cannot be written (a full disk, a read-only file, a vanished folder) is lost and
/// the game goes on; the first of a run of such failures is reported once on standard error.
/// </summary>
public sealed class FileLog : IEngineLog, IDisposable
{
    public const string DefaultFileName = "podium-rush.log";

    /// <summary>Past this size the log moves to "podium-rush.log.1" and starts afresh.</summary>
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    private readonly IUtcClock _clock;
    private readonly TextWriter _errors;
    private readonly object _gate = new();
    private readonly AppendOnlyFile _file;
    private readonly string[] _oneLine = new string[1];
    private bool _failing;
    private bool _disposed;

    /// <param name="errors">Where a failure to write is reported; standard error unless given.</param>
    public FileLog(string filePath, IUtcClock clock, TextWriter? errors = null, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(filePath);
        _clock = clock;
        _errors = errors ?? Console.Error;
        _file = new AppendOnlyFile(FilePath, maxBytes);
    }

    public static FileLog InFolder(string dataFolder, IUtcClock clock, TextWriter? errors = null) =>
        new(Path.Combine(dataFolder, DefaultFileName), clock, errors);

    public string FilePath { get; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
            _disposed = true;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var line = LogLineFormatter.Format(_clock.UtcNow, level, message);
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _oneLine[0] = line;
            if (_file.TryAppend(_oneLine, flushToDisk: false, out var error))
            {
                _failing = false;
                return;
            }

            if (_failing)
            {
                return;
            }

            _failing = true;
            try
            {
                _errors.WriteLine(LogLineFormatter.Format(_clock.UtcNow, LogLevel.Error,
                    $"Can't write log file '{FilePath}' ({error}); its lines go to the console only until it can be written again"));
            }
            catch (IOException)
            {
                // Standard error closed as well: nothing is left to tell.
            }
        }
    }
}
