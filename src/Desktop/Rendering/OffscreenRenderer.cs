using PodiumRush.Platform.Rendering;
using Raylib_cs;
using GameCamera = PodiumRush.Platform.Rendering.Camera;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Off-screen captures for the developer tools: the scene from a camera into a raylib render texture, read
/// back the right way up as 8-bit RGB, and PNG or JPEG encoding through StbImageWriteSharp.
/// </summary>
internal sealed unsafe class OffscreenRenderer : IOffscreenRenderer
{
    private readonly SceneRenderer _scene;
    private readonly ImageFileEncoder _encoder = new();

    public OffscreenRenderer(SceneRenderer scene)
    {
        _scene = scene;
    }

    public IRenderTexture CreateRenderTexture(int width, int height, int depthBits) => new Target(width, height);

    public void Render(GameCamera camera, IRenderTexture target)
    {
        var texture = ((Target)target).Texture;
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(RaylibSpace.ToRaylib(camera.BackgroundColor));
        if (camera.GameObject.Scene is { } scene)
        {
            _scene.Draw(scene, camera, ViewFrame.Of(camera, texture.Texture.Width, texture.Texture.Height));
        }

        Raylib.EndTextureMode();
    }

    public void ReadPixels(IRenderTexture source, ReadableImage destination)
    {
        var texture = ((Target)source).Texture;
        if (destination.Width != texture.Texture.Width || destination.Height != texture.Texture.Height)
        {
            throw new ArgumentException("The image must have the render texture's size.", nameof(destination));
        }

        var image = Raylib.LoadImageFromTexture(texture.Texture);
        try
        {
            // Render textures read back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            new ReadOnlySpan<byte>(image.Data, destination.Pixels.Length).CopyTo(destination.Pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public byte[] EncodeToPng(ReadableImage image) => _encoder.EncodeToPng(image);

    public byte[] EncodeToJpg(ReadableImage image) => _encoder.EncodeToJpg(image);

    /// <summary>A raylib render texture (colour plus a depth buffer).</summary>
    private sealed class Target(int width, int height) : IRenderTexture
    {
        private bool _disposed;

        public RenderTexture2D Texture { get; } = Raylib.LoadRenderTexture(width, height);

        public int Width => width;

        public int Height => height;

        public void Dispose()
        {
            if (!_disposed)
            {
                _disposed = true;
                Raylib.UnloadRenderTexture(Texture);
            }
        }
    }
}
