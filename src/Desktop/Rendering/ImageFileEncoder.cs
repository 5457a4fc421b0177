using PodiumRush.Platform.Rendering;
using StbImageWriteSharp;

namespace PodiumRush.Desktop.Rendering;

/// <summary>PNG and JPEG files from 8-bit RGB images, through StbImageWriteSharp; no window needed.</summary>
internal sealed class ImageFileEncoder
{
    /// <summary>The JPEG quality when none is asked for, the usual engine default.</summary>
    public const int DefaultJpgQuality = 75;

    private readonly ImageWriter _writer = new();

    public byte[] EncodeToPng(ReadableImage image)
    {
        using var stream = new MemoryStream();
        _writer.WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }

    public byte[] EncodeToJpg(ReadableImage image, int quality = DefaultJpgQuality)
    {
        using var stream = new MemoryStream();
        _writer.WriteJpg(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlue, stream, quality);
        return stream.ToArray();
    }
}
