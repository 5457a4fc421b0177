/*
 * Encodes a small picture as PNG and as JPG, decodes it with raylib and compares one pixel in each
 * quarter. PNG must come back exactly, while JPG loses detail and gets a tolerance.
 */
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Rendering;
using Raylib_cs;

namespace PodiumRush.Desktop.Tests.Rendering;

public sealed unsafe class ImageFileEncoderTests
{
    /// <summary>A small picture with a different colour in each quarter, so a flip or a channel swap shows.</summary>
    private static ReadableImage Quarters(int width, int height)
    {
        var image = new ReadableImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = (x < width / 2, y < height / 2) switch
                {
                    (true, true) => (250, 20, 20),
                    (false, true) => (20, 250, 20),
                    (true, false) => (20, 20, 250),
                    _ => (240, 240, 240),
                };
                // Rows follow each other without padding, three bytes a pixel: at a width of 32,
                // pixel (4, 20) starts at byte (20 * 32 + 4) * 3 = 1932.
                var i = ((y * width) + x) * 3;
                image.Pixels[i] = (byte)r;
                image.Pixels[i + 1] = (byte)g;
                image.Pixels[i + 2] = (byte)b;
            }
        }

        return image;
    }

    public static TheoryData<string, int> Formats => new()
    {
        // file type, largest channel difference allowed after decoding
        { ".png", 0 },
        { ".jpg", 40 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void EncodedFilesDecodeBackToThePictureTheRightWayUp(string fileType, int tolerance)
    {
        var source = Quarters(32, 24);
        var encoder = new ImageFileEncoder();
        var bytes = fileType == ".png" ? encoder.EncodeToPng(source) : encoder.EncodeToJpg(source);

        var decoded = Raylib.LoadImageFromMemory(fileType, bytes);
        try
        {
            Assert.Equal((32, 24), (decoded.Width, decoded.Height));
            // Brings the decoded picture to three bytes a pixel, like the source. With another
            // layout the offsets below would read the wrong channels.
            Raylib.ImageFormat(ref decoded, PixelFormat.UncompressedR8G8B8);
            // The span looks into native memory of the decoded image, so it must not be used after
            // UnloadImage.
            var pixels = new ReadOnlySpan<byte>(decoded.Data, source.Pixels.Length);
            // The points lie at least eight pixels from the seams between the quarters, where
            // lossy compression blends the colours.
            foreach (var (x, y) in new[] { (4, 4), (28, 4), (4, 20), (28, 20) })
            {
                var i = ((y * 32) + x) * 3;
                for (var c = 0; c < 3; c++)
                {
                    Assert.InRange(Math.Abs(pixels[i + c] - source.Pixels[i + c]), 0, tolerance);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(decoded);
        }
    }
}
