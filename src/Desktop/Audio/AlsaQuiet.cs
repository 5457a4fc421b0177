using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Audio;

/// <summary>
/// On Linux, ALSA prints a page of errors to stderr when a machine has no sound card, before raylib can
/// say anything. Giving ALSA a handler that drops them leaves the game's one information line.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA library: nothing will print either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    /// <summary>ALSA's handler is variadic; the fixed arguments are all this one looks at (none).</summary>
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
