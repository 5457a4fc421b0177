namespace PodiumRush.Platform.Rendering;

/// <summary>
/// An image in main memory, 8-bit RGB without mipmaps, three bytes a pixel, the top row first, so the raw
/// bytes after a PPM header already make a picture the right way up.
/// </summary>
public sealed class ReadableImage
{
    public const int BytesPerPixel = 3;

    public ReadableImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * BytesPerPixel];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel bytes, row after row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>A copy of the pixel bytes, for a reader that must not see later changes.</summary>
    public byte[] GetRawData() => (byte[])Pixels.Clone();
}
