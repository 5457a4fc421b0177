using PodiumRush.Platform.Input;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// What the keyboard and the gamepad do to the UI at the input phase. While a field has the keyboard it
/// takes the typed text and the editing keys (held ones repeat), and game code sees no key this frame;
/// otherwise the arrows, Tab and the D-pad move the selection and Enter, Space and the south button press it.
/// </summary>
internal sealed class UiKeys
{
    /// <summary>Editing keys that repeat while held, in the order of <see cref="_repeats"/>.</summary>
    private static readonly (KeyCode Key, UiKey UiKey)[] RepeatingKeys =
    [
        (KeyCode.Backspace, UiKey.Backspace),
        (KeyCode.Delete, UiKey.Delete),
        (KeyCode.Left, UiKey.Left),
        (KeyCode.Right, UiKey.Right),
    ];

    private readonly UiSystem _ui;
    private readonly KeyRepeat[] _repeats = [new(), new(), new(), new()];

    public UiKeys(UiSystem ui)
    {
        _ui = ui;
    }

    public void Process(KeyboardInput keyboard, GamepadInput gamepad, float deltaTime)
    {
        if (_ui.FocusedField is { } field)
        {
            EditField(field, keyboard, gamepad, deltaTime);
            return;
        }

        ResetRepeats();
        if (keyboard.WentDownRaw(KeyCode.Escape) || gamepad.WentDownRaw(GamepadButton.East))
        {
            // The back key brings up panels; a player on keys should see where the selection landed.
            _ui.ShowSelection();
        }

        if (keyboard.WentDownRaw(KeyCode.Tab))
        {
            _ui.Navigate(keyboard.IsHeldRaw(KeyCode.Shift) ? UiNavigation.Previous : UiNavigation.Next);
        }

        if (_ui.HasSelectableControls)
        {
            NavigateOnPress(keyboard.WentDownRaw(KeyCode.Up) || gamepad.WentDownRaw(GamepadButton.DPadUp), UiNavigation.Up);
            NavigateOnPress(keyboard.WentDownRaw(KeyCode.Down) || gamepad.WentDownRaw(GamepadButton.DPadDown), UiNavigation.Down);
            NavigateOnPress(keyboard.WentDownRaw(KeyCode.Left) || gamepad.WentDownRaw(GamepadButton.DPadLeft), UiNavigation.Left);
            NavigateOnPress(keyboard.WentDownRaw(KeyCode.Right) || gamepad.WentDownRaw(GamepadButton.DPadRight), UiNavigation.Right);
        }

        if (keyboard.WentDownRaw(KeyCode.Enter) || keyboard.WentDownRaw(KeyCode.Space) || gamepad.WentDownRaw(GamepadButton.South))
        {
            _ui.Submit();
        }
    }

    private void NavigateOnPress(bool pressed, UiNavigation direction)
    {
        if (pressed)
        {
            _ui.Navigate(direction);
        }
    }

    private void EditField(InputField field, KeyboardInput keyboard, GamepadInput gamepad, float deltaTime)
    {
        var typed = keyboard.TypedText;
        for (var i = 0; i < typed.Count; i++)
        {
            _ui.TypeText(typed[i]);
        }

        for (var i = 0; i < RepeatingKeys.Length; i++)
        {
            var (key, uiKey) = RepeatingKeys[i];
            var times = _repeats[i].Update(keyboard.WentDownRaw(key), keyboard.IsHeldRaw(key), deltaTime);
            for (var n = 0; n < times; n++)
            {
                _ui.PressKey(uiKey);
            }
        }

        PressOnKey(keyboard.WentDownRaw(KeyCode.Home), UiKey.Home);
        PressOnKey(keyboard.WentDownRaw(KeyCode.End), UiKey.End);
        PressOnKey(keyboard.WentDownRaw(KeyCode.Enter), UiKey.Enter);
        PressOnKey(keyboard.WentDownRaw(KeyCode.Escape) || gamepad.WentDownRaw(GamepadButton.East), UiKey.Escape);

        // Leaving the field by Tab, up, down or the D-pad moves on as it would from any control.
        var leave = keyboard.WentDownRaw(KeyCode.Tab) ? (keyboard.IsHeldRaw(KeyCode.Shift) ? UiNavigation.Previous : UiNavigation.Next)
            : keyboard.WentDownRaw(KeyCode.Up) || gamepad.WentDownRaw(GamepadButton.DPadUp) ? UiNavigation.Up
            : keyboard.WentDownRaw(KeyCode.Down) || gamepad.WentDownRaw(GamepadButton.DPadDown) ? UiNavigation.Down
            : (UiNavigation?)null;
        if (leave is { } direction && _ui.FocusedField == field)
        {
            _ui.Focus(null);
            _ui.Navigate(direction);
        }

        keyboard.Capture();
        gamepad.Capture();
    }

    private void PressOnKey(bool pressed, UiKey key)
    {
        if (pressed && _ui.FocusedField is not null)
        {
            _ui.PressKey(key);
        }
    }

    private void ResetRepeats()
    {
        foreach (var repeat in _repeats)
        {
            repeat.Update(false, false, 0f);
        }
    }
}
