namespace PodiumRush.Platform.Services;

/// <summary>
/// Replaces a file's contents so that, whenever the process dies, the path holds either the old or the new
/// contents in full: the bytes go to a temporary file in the same folder, reach the disk, and a rename
/// (atomic within one file system) puts them in place.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var temporaryPath = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporaryPath);
            throw;
        }
    }

    /// <summary>Removes a temporary file that a killed process left behind.</summary>
    public static void DeleteLeftover(string path) => DeleteQuietly(TemporaryPathFor(path));

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
