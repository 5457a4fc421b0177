namespace PodiumRush.Desktop.Tests.Hosting;

/// <summary>
/// A test that opens a real window. Skipped, with the reason, where no display can be had; never skipped
/// when CI is "true", where a missing display is a failure.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayRunner.CanRun && !DisplayRunner.IsCi)
        {
            Skip = "No display: DISPLAY and WAYLAND_DISPLAY are unset and xvfb-run is not installed (set CI=true to fail instead).";
        }
    }
}
