namespace PodiumRush.Platform.Services;

/// <summary>
/// Claims a data folder for one running game. The claim is an OS lock on a file in the folder, so it ends
/// with the process that held it, however that process ended: a crash never leaves the folder stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "podium-rush.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>The lock, or none with the reason (held by another game, or the folder cannot be used).</summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out string fault)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix; it is released when the process exits.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fault = string.Empty;
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            fault = $"another Podium Rush is already running on the data folder '{dataFolder}' (one data folder serves one running game); " +
                "close it, or give this one its own folder with --data-dir";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = $"the data folder '{dataFolder}' cannot be used: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
