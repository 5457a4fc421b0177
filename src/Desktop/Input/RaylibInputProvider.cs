using System.Numerics;
using System.Text;
using PodiumRush.Platform;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Ui;
using Raylib_cs;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard through raylib at the start of each frame: fingers and hover for the touch
/// model, the window size for the UI, and typed text and editing keys for the focused input field.
/// </summary>
internal sealed class RaylibInputProvider : IInputProvider
{
    private static readonly (KeyboardKey Key, UiKey UiKey)[] EditingKeys =
    [
        (KeyboardKey.Backspace, UiKey.Backspace),
        (KeyboardKey.Delete, UiKey.Delete),
        (KeyboardKey.Left, UiKey.Left),
        (KeyboardKey.Right, UiKey.Right),
        (KeyboardKey.Home, UiKey.Home),
        (KeyboardKey.End, UiKey.End),
        (KeyboardKey.Enter, UiKey.Enter),
        (KeyboardKey.KpEnter, UiKey.Enter),
        (KeyboardKey.Escape, UiKey.Escape),
    ];

    /// <summary>The game's keys and raylib's: Escape, then A to Z in order.</summary>
    private static readonly (KeyCode Code, KeyboardKey Key)[] GameKeys = BuildGameKeys();

    private readonly PointerMapper _mapper = new();
    private readonly char[] _typed = new char[2];
    private IFingerSink? _sink;

    /// <summary>True on the frame Escape was pressed while no input field had the keyboard.</summary>
    public bool EscapePressed { get; private set; }

    public void ReadInput(Engine engine)
    {
        _sink ??= new TouchFingerSink(engine.Touch);
        var ui = engine.Ui;
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        engine.Touch.SetHoverPosition(mouse);

        var typing = ui.HasKeyboardFocus;
        EscapePressed = !typing && Raylib.IsKeyPressed(KeyboardKey.Escape);
        FeedGameKeys(engine.Keyboard, typing);
        if (typing)
        {
            FeedKeyboard(ui);
        }

        var device = new DeviceState(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            mouse,
            !typing && Raylib.IsKeyDown(KeyboardKey.Left),
            !typing && Raylib.IsKeyDown(KeyboardKey.Right),
            !typing && (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)),
            ui.ScreenSize);
        // The time since the last frame, which is what the arrow-key finger slid through.
        _mapper.Update(device, Raylib.GetFrameTime(), _sink);
    }

    private static (KeyCode, KeyboardKey)[] BuildGameKeys()
    {
        var keys = new (KeyCode, KeyboardKey)[1 + 26];
        keys[0] = (KeyCode.Escape, KeyboardKey.Escape);
        for (var i = 0; i < 26; i++)
        {
            keys[i + 1] = (KeyCode.A + i, KeyboardKey.A + i);
        }

        return keys;
    }

    /// <summary>
    /// The game keys; all up while a field takes the keyboard, so typed letters never act as keys. Presses
    /// come from raylib's queue of keys pressed since the last frame, so a tap shorter than a frame counts.
    /// </summary>
    private static void FeedGameKeys(KeyboardInput keyboard, bool typing)
    {
        foreach (var (code, key) in GameKeys)
        {
            keyboard.SetHeld(code, !typing && Raylib.IsKeyDown(key));
        }

        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (!typing && GameKeyOf((KeyboardKey)pressed) is { } code)
            {
                keyboard.Press(code);
            }
        }
    }

    private static KeyCode? GameKeyOf(KeyboardKey key)
    {
        foreach (var (code, gameKey) in GameKeys)
        {
            if (gameKey == key)
            {
                return code;
            }
        }

        return null;
    }

    private void FeedKeyboard(UiSystem ui)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune))
            {
                var length = rune.EncodeToUtf16(_typed);
                ui.TypeText(new string(_typed, 0, length));
            }
        }

        foreach (var (key, uiKey) in EditingKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                ui.PressKey(uiKey);
            }
        }
    }
}
