using System.Text;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>
/// Appends every log line to a file in the data folder, flushed line by line so a crash keeps what came
/// before it. If the file cannot be written, one error line says so on the console and logging to the file
/// stops.
/// </summary>
public sealed class FileLog : IEngineLog, IDisposable
{
    public const string DefaultFileName = "podium-rush.log";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly IUtcClock _clock;
    private readonly TextWriter _console;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _failed;
    private bool _disposed;

    public FileLog(string filePath, IUtcClock clock, TextWriter? console = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _clock = clock;
        _console = console ?? Console.Out;
    }

    public static FileLog InFolder(string dataFolder, IUtcClock clock, TextWriter? console = null) =>
        new(Path.Combine(dataFolder, DefaultFileName), clock, console);

    public string FilePath { get; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
            _disposed = true;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var line = LogLineFormatter.Format(_clock.UtcNow, level, message);
        lock (_gate)
        {
            if (_failed || _disposed)
            {
                return;
            }

            try
            {
                _writer ??= Open();
                _writer.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _failed = true;
                _writer?.Dispose();
                _writer = null;
                _console.WriteLine(LogLineFormatter.Format(_clock.UtcNow, LogLevel.Error,
                    $"Can't write log file '{FilePath}' ({ex.Message}); logging to the console only"));
            }
        }
    }

    private StreamWriter Open()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, Utf8NoBom) { AutoFlush = true, NewLine = "\n" };
    }
}
