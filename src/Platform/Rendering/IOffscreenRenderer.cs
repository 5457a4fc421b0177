namespace PodiumRush.Platform.Rendering;

/// <summary>
/// Renders a camera's view of the running scene into an off-screen target of any size, reads it back and
/// encodes images. Only a host that draws has one (<see cref="Engine.Offscreen"/>); headless runs do not.
/// All calls come from the main thread.
/// </summary>
public interface IOffscreenRenderer
{
    IRenderTexture CreateRenderTexture(int width, int height, int depthBits);

    /// <summary>Draws the scene as the camera sees it into the target (the 3D world, not the UI).</summary>
    void Render(Camera camera, IRenderTexture target);

    /// <summary>Copies the whole target into the image, which must have the target's size.</summary>
    void ReadPixels(IRenderTexture source, ReadableImage destination);

    byte[] EncodeToPng(ReadableImage image);

    /// <summary>JPEG at the renderer's default quality.</summary>
    byte[] EncodeToJpg(ReadableImage image);
}
