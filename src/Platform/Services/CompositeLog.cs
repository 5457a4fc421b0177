namespace PodiumRush.Platform.Services;

/// <summary>Sends every line to each of several logs, in the order given.</summary>
public sealed class CompositeLog : IEngineLog
{
    private readonly IEngineLog[] _logs;

    public CompositeLog(params IEngineLog[] logs)
    {
        _logs = [.. logs];
    }

    public void Info(string message)
    {
        foreach (var log in _logs)
        {
            log.Info(message);
        }
    }

    public void Error(string message)
    {
        foreach (var log in _logs)
        {
            log.Error(message);
        }
    }
}
