namespace PodiumRush.Platform.Services;

/// <summary>
/// Replaces a file's contents so that, whenever the process dies, the path holds either the old or the new
/// contents in full: the bytes go to a temporary file in the same folder, reach the disk, and a rename
/// (atomic within one file system) puts them in place.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>"&lt;file&gt;.&lt;process id&gt;.tmp": two processes saving at once never write into one temporary file.</summary>
    public static string TemporaryPathFor(string path) =>
        $"{path}.{Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)}{TemporarySuffix}";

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

    /// <summary>
    /// Removes the temporary files that killed processes left behind. Only the holder of the data folder's
    /// lock calls this, so no other process is writing one.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + "*" + TemporarySuffix))
            {
                DeleteQuietly(leftover);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder keeps its leftovers; they are never read.
        }
    }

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
