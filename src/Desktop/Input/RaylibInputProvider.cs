using System.Numerics;
using System.Text;
using PodiumRush.Desktop.Windowing;
using PodiumRush.Platform;
using PodiumRush.Platform.Input;
using Raylib_cs;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Hands the window's input to the engine at the start of each frame: the window size, the mouse as
/// finger 0 (every press and release collected since the last frame, in order) and as the hover pointer,
/// the keys held and every key pressed, the typed text, the gamepad and whether the window has the focus.
/// F11 and Alt+Enter toggle fullscreen and are not passed on.
/// </summary>
internal sealed class RaylibInputProvider : IInputProvider
{
    public const int MouseFinger = 0;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly InputEventPump _pump;
    private readonly WindowController _window;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly char[] _typed = new char[2];

    public RaylibInputProvider(InputEventPump pump, WindowController window)
    {
        _pump = pump;
        _window = window;
    }

    public void ReadInput(Engine engine)
    {
        _pump.Collect();
        engine.Ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.IsAppFocused = Raylib.IsWindowFocused();
        var mouse = Raylib.GetMousePosition();
        engine.Touch.SetHoverPosition(Raylib.IsCursorOnScreen() ? mouse : null);
        var edges = _pump.Mouse.Edges;
        for (var i = 0; i < edges.Count; i++)
        {
            engine.Touch.SetFingerState(MouseFinger, edges[i].Position, edges[i].Down);
        }

        engine.Touch.SetFingerState(MouseFinger, mouse, _pump.Mouse.IsDown);
        FeedKeys(engine.Keyboard);
        _pump.Gamepad.Report(engine.Gamepad);
        _pump.Clear();
    }

    private void FeedKeys(KeyboardInput keyboard)
    {
        Array.Clear(_held);
        foreach (var (code, key) in KeyMap.Keys)
        {
            _held[(int)code] |= Raylib.IsKeyDown(key);
        }

        for (var i = 0; i < KeyCount; i++)
        {
            keyboard.SetHeld((KeyCode)i, _held[i]);
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var key in _pump.PressedKeys)
        {
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                _window.ToggleFullscreen();
            }
            else if (KeyMap.CodeOf(key) is { } code)
            {
                keyboard.Press(code);
            }
        }

        foreach (var codepoint in _pump.Characters)
        {
            if (Rune.TryCreate(codepoint, out var rune))
            {
                var length = rune.EncodeToUtf16(_typed);
                keyboard.TypeText(new string(_typed, 0, length));
            }
        }
    }
}
