using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>Reads the frame being drawn and writes it as a PNG.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>The back buffer as drawn so far (top row first), without alpha. Call before EndDrawing.</summary>
    public static Image Grab()
    {
        // Text and 2D shapes sit in raylib's batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Writes PNG data whatever the file's extension; false when it cannot be written.</summary>
    public static bool SavePng(Image image, string path, out string? error)
    {
        error = null;
        var size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        if (data is null || size <= 0)
        {
            error = "the image could not be encoded";
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
