using System.Globalization;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.DevTools;

/// <summary>Writes one screenshot file on its own background thread: the header (if any), then the contents.</summary>
public static class ScreenshotWriter
{
    public static void WriteInBackground(string fileName, byte[]? header, byte[] contents, IEngineLog log)
    {
        // Each thread owns its name, header and contents; nothing joins or waits for it.
        var thread = new Thread(() => Write(fileName, header, contents, log))
        {
            IsBackground = true,
            Name = "screenshot writer",
        };
        thread.Start();
    }

    private static void Write(string fileName, byte[]? header, byte[] contents, IEngineLog log)
    {
        try
        {
            using (var file = new FileStream(fileName, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (header is not null)
                {
                    file.Write(header);
                }

                file.Write(contents);
            }

            log.Info(string.Format(CultureInfo.InvariantCulture, "Wrote screenshot {0} of size {1}", fileName, contents.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A background thread must not take the game down with it.
            log.Error(string.Format(CultureInfo.InvariantCulture, "Could not write screenshot {0}: {1}", fileName, e.Message));
        }
    }
}
