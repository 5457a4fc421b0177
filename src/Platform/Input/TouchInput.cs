namespace PodiumRush.Platform.Input;

/// <summary>Fingers on the screen, their events and movement. (Being built.)</summary>
public sealed class TouchInput
{
    internal void BeginFrame()
    {
    }

    internal void ClearListeners()
    {
    }
}
