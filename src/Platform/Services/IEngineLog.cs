namespace PodiumRush.Platform.Services;

/// <summary>The engine log: the game's fixed error and information lines.</summary>
public interface IEngineLog
{
    void Info(string message);

    void Error(string message);
}
