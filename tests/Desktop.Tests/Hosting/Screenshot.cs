using Raylib_cs;

namespace PodiumRush.Desktop.Tests.Hosting;

/// <summary>A PNG read back into pixels (raylib decodes images without a window).</summary>
internal sealed unsafe class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable image");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The row of every pixel in a column range (left inclusive, right exclusive) that passes a test.</summary>
    public List<int> Rows(int left, int right, Func<Color, bool> test)
    {
        var rows = new List<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (test(_pixels[y * Width + x]))
                {
                    rows.Add(y);
                }
            }
        }

        return rows;
    }

    /// <summary>How many pixels in a column range (left inclusive, right exclusive) and row range pass a test.</summary>
    public int Count(int left, int right, int top, int bottom, Func<Color, bool> test)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (test(_pixels[y * Width + x]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
