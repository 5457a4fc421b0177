using System.Numerics;

namespace PodiumRush.Platform.Input;

/// <summary>
/// The gamepad as the game sees it: connected or not, buttons held and pressed this frame, and the left
/// stick (x right, y up, each -1 to 1, raw: the dead zone is the reader's choice). Reports take effect at
/// the next input phase, like the keyboard's; a pad that goes away reads as all buttons up, stick centred.
/// </summary>
public sealed class GamepadInput
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _wentDown = new bool[ButtonCount];
    private readonly bool[] _pendingHeld = new bool[ButtonCount];
    private readonly bool[] _pendingPress = new bool[ButtonCount];
    private Vector2 _pendingStick;
    private bool _pendingConnected;
    private bool _captured;

    public bool IsConnected { get; private set; }

    public Vector2 LeftStick { get; private set; }

    /// <summary>Reports whether a pad is plugged in; unplugging releases everything.</summary>
    public void SetConnected(bool connected)
    {
        _pendingConnected = connected;
        if (!connected)
        {
            Array.Clear(_pendingHeld);
            _pendingStick = Vector2.Zero;
        }
    }

    public void SetHeld(GamepadButton button, bool held) => _pendingHeld[(int)button] = held;

    /// <summary>Reports that the button went down; seen for exactly the next frame.</summary>
    public void Press(GamepadButton button) => _pendingPress[(int)button] = true;

    public void SetLeftStick(Vector2 stick) => _pendingStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    public bool GetButton(GamepadButton button) => !_captured && _held[(int)button];

    public bool GetButtonDown(GamepadButton button) => !_captured && _wentDown[(int)button];

    internal bool WentDownRaw(GamepadButton button) => _wentDown[(int)button];

    /// <summary>The UI took this frame's buttons (a field is being edited).</summary>
    internal void Capture() => _captured = true;

    internal void BeginFrame()
    {
        _captured = false;
        IsConnected = _pendingConnected;
        LeftStick = IsConnected ? _pendingStick : Vector2.Zero;
        for (var i = 0; i < ButtonCount; i++)
        {
            _held[i] = IsConnected && _pendingHeld[i];
            _wentDown[i] = IsConnected && _pendingPress[i];
            _pendingPress[i] = false;
        }
    }
}
