namespace PodiumRush.Platform.Input;

/// <summary>
/// The keyboard as game code sees it: which keys are held and which went down this frame. Devices (the
/// desktop adapter, or a test) report at any time; the reports take effect at the next input phase. A
/// press is its own report, so a key pressed and released between two frames is still seen going down.
/// Nothing is reported while an input field has the keyboard: typed letters are not game keys.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _pendingHeld = new bool[KeyCount];
    private readonly bool[] _pendingPress = new bool[KeyCount];

    /// <summary>Reports whether the key is held; it stays so until reported otherwise.</summary>
    public void SetHeld(KeyCode key, bool held) => _pendingHeld[(int)key] = held;

    /// <summary>Reports that the key went down; seen for exactly the next frame.</summary>
    public void Press(KeyCode key) => _pendingPress[(int)key] = true;

    /// <summary>The key is held this frame (true also on the frame it went down while held).</summary>
    public bool GetKey(KeyCode key) => _held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => _wentDown[(int)key];

    /// <summary>Applies the reports at the start of a frame.</summary>
    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _held[i] = _pendingHeld[i];
            _wentDown[i] = _pendingPress[i];
            _pendingPress[i] = false;
        }
    }
}
