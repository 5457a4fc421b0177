/*
 * Feeds a fake keyboard and runs whole frames, so key timing and the sharing of keys between field
 * and game are tested together. Press marks a key as going down, SetHeld keeps it down across
 * frames, and TypeText supplies characters separately from keys. KeyWatcher stands for game code
 * that polls the keyboard in its update hook.
 */
using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

/// <summary>Keys reaching a focused text field through the engine's input phase: typed text, repeats, and keys kept from the game.</summary>
public sealed class TextFieldKeysTests
{
    [Fact]
    public void HeldBackspaceDeletesOnceAtOnceThenRepeatsAfterTheDelay()
    {
        var (scene, field) = FocusedField("abcdefghijklmnopqrstuvwxyz");
        var keyboard = scene.Engine.Keyboard;

        // The press deletes one character in its own frame, leaving 25 of 26; the held state is
        // what lets the repeats start later.
        keyboard.Press(KeyCode.Backspace);
        keyboard.SetHeld(KeyCode.Backspace, true);
        scene.Step();
        Assert.Equal(25, field.Text.Length);

        // Still within the 0.45 s delay after 25 frames: nothing more.
        scene.Step(25);
        Assert.Equal(25, field.Text.Length);

        // Held for 70 frames (1.17 s) in all: 0.72 s past the delay at 30 a second is 22 more.
        scene.Step(45);
        Assert.Equal(3, field.Text.Length);
        keyboard.SetHeld(KeyCode.Backspace, false);
        // Half a second is longer than the repeat delay, so a repeat that outlived the release
        // would show.
        scene.Step(30);
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void EveryQuickTapCountsEvenWhenSeveralFallInOneFrame()
    {
        var (scene, field) = FocusedField("0123456789");
        var keyboard = scene.Engine.Keyboard;
        // Four presses, never held, on consecutive frames. Together they last about 0.07 s, far
        // less than the repeat delay, so each deletion must come from its own press: 10 - 4 leaves
        // 6.
        for (var i = 0; i < 4; i++)
        {
            keyboard.Press(KeyCode.Backspace);
            scene.Step();
        }

        Assert.Equal("012345", field.Text);
    }

    [Fact]
    public void TypedTextGoesToTheFieldAndTheGameSeesNoKeyWhileItHasTheKeyboard()
    {
        var (scene, field) = FocusedField(string.Empty);
        var keyboard = scene.Engine.Keyboard;
        var watcher = scene.Engine.Scene.CreateObject("Watcher").AddComponent<KeyWatcher>();

        // One physical key arrives twice, as a character and as a key. The field takes the
        // character, and the key must not reach the watcher.
        keyboard.TypeText("f");
        keyboard.Press(KeyCode.F);
        keyboard.SetHeld(KeyCode.F, true);
        scene.Step();

        Assert.Equal("f", field.Text);
        Assert.False(watcher.SawF);

        keyboard.SetHeld(KeyCode.F, false);
        // Escape ends the edit, yet it stays hidden from the game for that frame, so the same
        // press cannot also trigger a game action.
        keyboard.Press(KeyCode.Escape);
        scene.Step();
        Assert.False(field.IsFocused);
        Assert.False(watcher.SawEscape);

        // With the focus gone the roles swap: the character is dropped and the key reaches the
        // game.
        keyboard.TypeText("g");
        keyboard.Press(KeyCode.F);
        scene.Step();
        Assert.Equal("f", field.Text);
        Assert.True(watcher.SawF);
    }

    /// <summary>
    /// Focuses the field by a tap, as a player would. The tests rely on the caret then being after
    /// the last character, since Backspace removes from the end.
    /// </summary>
    private static (UiTestScene Scene, InputField Field) FocusedField(string text)
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var field = UiTestScene.AddImage(canvas, "Field", new Vector2(540, 960), new Vector2(800, 120)).GameObject.AddComponent<InputField>();
        field.Text = text;
        scene.Step();
        scene.Tap(UiTestScene.Screen(540, 960));
        Assert.True(field.IsFocused);
        return (scene, field);
    }

    /// <summary>
    /// The flags only ever turn on, so a key seen in any of the stepped frames is still recorded
    /// when the test looks.
    /// </summary>
    private sealed class KeyWatcher : PodiumRush.Platform.Scenes.Component
    {
        public bool SawF;
        public bool SawEscape;

        protected internal override void OnUpdate()
        {
            SawF |= Engine.Keyboard.GetKeyDown(KeyCode.F);
            SawEscape |= Engine.Keyboard.GetKeyDown(KeyCode.Escape);
        }
    }
}
