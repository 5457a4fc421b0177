namespace PodiumRush.Platform.Rendering;

/// <summary>An off-screen colour and depth target made by <see cref="IOffscreenRenderer"/>; dispose to free it.</summary>
public interface IRenderTexture : IDisposable
{
    int Width { get; }

    int Height { get; }
}
