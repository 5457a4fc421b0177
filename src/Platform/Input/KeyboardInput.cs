namespace PodiumRush.Platform.Input;

/// <summary>
/// The keyboard: which keys are held, which went down this frame, and the text typed. Devices (the desktop
/// adapter, or a test) report at any time; the reports take effect at the next input phase. A press is its
/// own report, so a key pressed and released between two frames is still seen going down, and a key
/// pressed several times before one frame goes down on that many frames in a row.
/// While an input field has the keyboard, the UI takes the frame's keys and text and game code sees no
/// key at all, so typed letters never act as game keys.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _pendingHeld = new bool[KeyCount];
    private readonly int[] _pendingPresses = new int[KeyCount];
    private readonly List<string> _pendingText = [];
    private readonly List<string> _text = [];
    private bool _captured;

    /// <summary>Reports whether the key is held; it stays so until reported otherwise.</summary>
    public void SetHeld(KeyCode key, bool held) => _pendingHeld[(int)key] = held;

    /// <summary>Reports that the key went down; seen for exactly one frame (the next one free of earlier presses).</summary>
    public void Press(KeyCode key) => _pendingPresses[(int)key]++;

    /// <summary>Reports typed text (one character or a composed sequence), for a focused input field.</summary>
    public void TypeText(string text) => _pendingText.Add(text);

    /// <summary>The key is held this frame (true also on the frame it went down while held).</summary>
    public bool GetKey(KeyCode key) => !_captured && _held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => !_captured && _wentDown[(int)key];

    /// <summary>The held state whether or not the UI took the frame (for the UI's own key repeat).</summary>
    internal bool IsHeldRaw(KeyCode key) => _held[(int)key];

    internal bool WentDownRaw(KeyCode key) => _wentDown[(int)key];

    /// <summary>The text typed since the last frame, in order.</summary>
    internal IReadOnlyList<string> TypedText => _text;

    /// <summary>The UI took this frame's keys: game code sees none of them.</summary>
    internal void Capture() => _captured = true;

    /// <summary>Applies the reports at the start of a frame.</summary>
    internal void BeginFrame()
    {
        _captured = false;
        for (var i = 0; i < KeyCount; i++)
        {
            _held[i] = _pendingHeld[i];
            _wentDown[i] = _pendingPresses[i] > 0;
            if (_wentDown[i])
            {
                _pendingPresses[i]--;
            }
        }

        _text.Clear();
        _text.AddRange(_pendingText);
        _pendingText.Clear();
    }
}
