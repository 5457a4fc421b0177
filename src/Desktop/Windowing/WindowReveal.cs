using Raylib_cs;

namespace PodiumRush.Desktop.Windowing;

/// <summary>
/// The window opens hidden and is shown as its second frame goes to the display. The first frame builds
/// and uploads the level's scenery and compiles what the driver and the runtime meet for the first time,
/// several frames' worth of work: drawn unseen, it leaves the player no black window and no stall between
/// the first frames they see.
/// </summary>
internal sealed class WindowReveal
{
    private bool _drawnHidden;

    /// <summary>Called as a frame is about to be shown; true when the frame reaches the display.</summary>
    public bool BeforeShowing()
    {
        if (!Raylib.IsWindowHidden())
        {
            return true;
        }

        if (!_drawnHidden)
        {
            _drawnHidden = true;
            return false;
        }

        // Shown now, so the swap that follows puts this frame in it at once.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }
}
