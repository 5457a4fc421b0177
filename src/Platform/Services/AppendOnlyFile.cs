using System.Text;

namespace PodiumRush.Platform.Services;

/// <summary>
/// A text file that only grows by whole lines: the log and the analytics file. A file that does not end in
/// a newline (a run killed mid-line) gets one first, so the next line is never glued to a torn one; past
/// the size limit the file becomes "&lt;file&gt;.1" (replacing an older one) and a fresh file starts. A
/// failed write, or a file removed under it, closes the file, and the next write starts again from scratch.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    public const string RotatedSuffix = ".1";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly long _maxBytes;
    private FileStream? _stream;

    public AppendOnlyFile(string path, long maxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Appends the lines (each given without its newline); on failure the reason, and the lines are lost.</summary>
    public bool TryAppend(IReadOnlyList<string> lines, bool flushToDisk, out string error)
    {
        try
        {
            if (_stream is not null && !File.Exists(Path))
            {
                // The folder or the file was removed under us: lines written now would go nowhere.
                Close();
            }

            if (_stream is not null && _stream.Length >= _maxBytes)
            {
                Close();
                File.Move(Path, Path + RotatedSuffix, overwrite: true);
            }

            _stream ??= Open();
            var text = new StringBuilder();
            foreach (var line in lines)
            {
                text.Append(line).Append('\n');
            }

            _stream.Write(Utf8NoBom.GetBytes(text.ToString()));
            _stream.Flush(flushToDisk);
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Close();
            error = ex.Message;
            return false;
        }
    }

    public void Dispose() => Close();

    private FileStream Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        try
        {
            var length = stream.Length;
            if (length > 0 && stream.CanSeek)
            {
                stream.Position = length - 1;
                var last = stream.ReadByte();
                stream.Position = length;
                if (last != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Closes without throwing: the bytes still buffered are the ones a failing disk refused.</summary>
    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }
}
