using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PodiumRush.Platform.Services;

/// <summary>
/// Reads a small file whole, refusing without blocking what is not one: a FIFO (whose open would wait for
/// a writer), a device, or anything larger than the limit.
/// </summary>
internal static partial class BoundedFileReader
{
    // Linux open(2) flags: read only, never wait on a FIFO, not inherited by helpers we start.
    private const int OpenReadOnly = 0x0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;

    /// <summary>The bytes, or none with the reason in <paramref name="fault"/>.</summary>
    public static byte[]? TryRead(string path, int maxBytes, out string fault)
    {
        try
        {
            using var stream = Open(path);
            if (!stream.CanSeek)
            {
                fault = "it is not a regular file (a pipe or a socket)";
                return null;
            }

            // A device reports no length and may never end, so the limit is checked on what was read.
            using var collected = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (collected.Length + read > maxBytes)
                {
                    fault = $"it is larger than {maxBytes} bytes";
                    return null;
                }

                collected.Write(chunk, 0, read);
            }

            fault = string.Empty;
            return collected.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = "it cannot be read: " + ex.Message;
            return null;
        }
    }

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }

        var descriptor = OpenFile(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);
}
