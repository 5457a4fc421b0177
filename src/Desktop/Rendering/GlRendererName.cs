using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Rendering;

/// <summary>The OpenGL driver's renderer string (GL_RENDERER) of the current context, which raylib does not expose.</summary>
internal static unsafe class GlRendererName
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The name, or none when the GL library or the call is not available here.</summary>
    public static string? Query()
    {
        if (!GlLibrary.TryGetExport("glGetString", out var export))
        {
            return null;
        }

        var name = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }
}
