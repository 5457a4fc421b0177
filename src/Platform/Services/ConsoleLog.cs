using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Services;

/// <summary>Writes every log line to standard output (or the writer given, for tests).</summary>
public sealed class ConsoleLog : IEngineLog
{
    private readonly IUtcClock _clock;
    private readonly TextWriter? _writer;
    private readonly object _gate = new();

    public ConsoleLog(IUtcClock clock, TextWriter? writer = null)
    {
        _clock = clock;
        _writer = writer;
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        var line = LogLineFormatter.Format(_clock.UtcNow, level, message);

        // Background writers (screenshots) log too; keep their lines whole.
        lock (_gate)
        {
            try
            {
                (_writer ?? Console.Out).WriteLine(line);
            }
            catch (IOException)
            {
                // A closed standard output must not stop the game.
            }
        }
    }
}
