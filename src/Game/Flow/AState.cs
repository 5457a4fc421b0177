using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Flow;

/// <summary>One screen of the game: a state on the <see cref="GameManager"/>'s stack.</summary>
public abstract class AState : Component
{
    /// <summary>Set by the manager when it registers the state.</summary>
    [RuntimeOnly]
    public GameManager? Manager;

    public abstract void Enter(AState? from);

    public abstract void Exit(AState to);

    public abstract void Tick();

    public abstract string GetName();
}
