namespace PodiumRush.Platform;

/// <summary>Feeds the devices (or a script) into the engine's input model at the start of each frame.</summary>
public interface IInputProvider
{
    void ReadInput(Engine engine);
}
