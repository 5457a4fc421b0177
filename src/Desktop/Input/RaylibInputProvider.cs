using System.Numerics;
using System.Text;
using PodiumRush.Platform;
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
