namespace PodiumRush.Desktop.Hosting;

/// <summary>Whether a window can be opened: raylib aborts the whole process when it finds no display.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Podium Rush needs a display to open its window, and neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Run it from a desktop session, under xvfb-run, or with --headless.";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
