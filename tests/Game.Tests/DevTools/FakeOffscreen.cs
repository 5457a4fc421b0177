using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.DevTools;

/// <summary>
/// An off-screen renderer without a GPU: each target is filled with a pattern of its size, the encoders
/// return tagged bytes, and every call is journaled (with whether the watched object was active).
/// </summary>
internal sealed class FakeOffscreen : IOffscreenRenderer
{
    public List<string> Journal { get; } = [];

    public List<FakeTarget> Targets { get; } = [];

    public GameObject? Watched { get; set; }

    /// <summary>The pixel bytes the fake renders for a size: byte i is (i + width) mod 251.</summary>
    public static byte[] Pattern(int width, int height)
    {
        var bytes = new byte[width * height * ReadableImage.BytesPerPixel];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)((i + width) % 251);
        }

        return bytes;
    }

    public IRenderTexture CreateRenderTexture(int width, int height, int depthBits)
    {
        var target = new FakeTarget(width, height, depthBits);
        Targets.Add(target);
        Journal.Add($"create {width}x{height} depth {depthBits}");
        return target;
    }

    public void Render(Camera camera, IRenderTexture target) =>
        Journal.Add($"render {target.Width}x{target.Height}" + (Watched is null ? string.Empty : Watched.ActiveSelf ? " shown" : " hidden"));

    public void ReadPixels(IRenderTexture source, ReadableImage destination) =>
        Pattern(source.Width, source.Height).CopyTo(destination.Pixels, 0);

    public byte[] EncodeToPng(ReadableImage image) => Tagged("PNG", image);

    public byte[] EncodeToJpg(ReadableImage image) => Tagged("JPG", image);

    private static byte[] Tagged(string tag, ReadableImage image) =>
        System.Text.Encoding.ASCII.GetBytes($"{tag} {image.Width}x{image.Height} {image.Pixels[0]}");

    internal sealed class FakeTarget(int width, int height, int depthBits) : IRenderTexture
    {
        public int Width => width;

        public int Height => height;

        public int DepthBits => depthBits;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
