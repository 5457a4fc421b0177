namespace PodiumRush.Desktop.Rendering;

/// <summary>Tells a software OpenGL renderer (the CPU fills every pixel) from a GPU by the driver's renderer name.</summary>
internal static class SoftwareGl
{
    private static readonly string[] Renderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader", "lavapipe"];

    /// <summary>True for a known software renderer; an unknown or missing name is taken for a GPU.</summary>
    public static bool Is(string? renderer)
    {
        if (renderer is null)
        {
            return false;
        }

        foreach (var software in Renderers)
        {
            if (renderer.Contains(software, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
