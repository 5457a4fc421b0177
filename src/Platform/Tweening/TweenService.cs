namespace PodiumRush.Platform.Tweening;

/// <summary>Runs the tweens of the scene. (Being built: the full service replaces this shell.)</summary>
public sealed class TweenService
{
    private readonly Engine _engine;

    public TweenService(Engine engine)
    {
        _engine = engine;
    }

    internal void Step(float deltaTime, TweenUpdate update)
    {
        _ = _engine;
        _ = deltaTime;
        _ = update;
    }

    public void KillAll(bool complete = false) => _ = complete;
}
