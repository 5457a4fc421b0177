namespace PodiumRush.Platform;

/// <summary>Draws the scene after the frame's updates; only the desktop has one.</summary>
public interface IFrameRenderer
{
    void Draw(Engine engine);
}
