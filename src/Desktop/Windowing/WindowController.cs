using Raylib_cs;

namespace PodiumRush.Desktop.Windowing;

/// <summary>
/// The window's size, position and fullscreen state across launches, and the fullscreen toggle (F11 and
/// Alt+Enter). Fullscreen is borderless over the whole monitor, which leaves the monitor's mode alone; the
/// size and position kept are always the windowed ones, so leaving fullscreen gives the same window back.
/// </summary>
internal sealed class WindowController
{
    private readonly WindowSettingsFile _file;
    private WindowSettings _windowed;

    public WindowController(WindowSettingsFile file)
    {
        _file = file;
        _windowed = file.Load();
    }

    /// <summary>The size to open the window at.</summary>
    public WindowSettings Initial => _windowed;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the freshly opened window where it was last time.</summary>
    public void Restore()
    {
        if (_windowed.X is { } x && _windowed.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (_windowed.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Once a frame: remembers the windowed size and position while not fullscreen.</summary>
    public void Track()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight(), x = (int)position.X, y = (int)position.Y;
        // Called every frame: a new record only when the window moved or changed size.
        if (_windowed is not { Fullscreen: false } known || known.Width != width || known.Height != height || known.X != x || known.Y != y)
        {
            _windowed = new WindowSettings(width, height, x, y, false);
        }
    }

    public void ToggleFullscreen()
    {
        Track();
        var leaving = IsFullscreen;
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            if (_windowed.X is { } x && _windowed.Y is { } y)
            {
                Raylib.SetWindowPosition(x, y);
            }
        }

        Save();
    }

    /// <summary>Writes the windowed placement and whether the window is fullscreen now.</summary>
    public void Save() => _file.Save(_windowed with { Fullscreen = IsFullscreen });
}
