using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened. raylib takes the whole process down when it finds no display, so the
/// display is opened here first, through the same X11 library its window uses.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "Podium Rush needs a display to open its window, and DISPLAY is not set. " +
        "Run it from a desktop session (under Wayland, with XWayland), under xvfb-run, or with --headless.";

    /// <summary>None when an X display answers; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return NoDisplayMessage;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"Podium Rush cannot open the display '{display}' named by DISPLAY: no X server answers there. " +
                    "Check that it is running and that this user may use it, or run with --headless.";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "Podium Rush needs the X11 library (libX11.so.6) to open its window. Install it, or run with --headless.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
