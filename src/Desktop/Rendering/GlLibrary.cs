using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Rendering;

/// <summary>The system's OpenGL library, for the few GL calls raylib does not expose.</summary>
internal static class GlLibrary
{
    /// <summary>The address of the named GL function; false when the library or the function is not available here.</summary>
    public static bool TryGetExport(string name, out nint address)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        address = 0;
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out address);
    }
}
