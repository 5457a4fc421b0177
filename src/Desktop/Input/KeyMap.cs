/*
 * Pairs engine keys with raylib keys in one table, built once when the type is initialised.
 * RaylibInputProvider walks the table for held keys and calls CodeOf for key presses, so a new
 * pair serves both.
 */
using PodiumRush.Platform.Input;
using Raylib_cs;

namespace PodiumRush.Desktop.Input;

/// <summary>The engine's keys and raylib's, both ways.</summary>
internal static class KeyMap
{
    /// <summary>Each engine key with the raylib keys that stand for it (the keypad's Enter is Enter too).</summary>
    public static readonly (KeyCode Code, KeyboardKey Key)[] Keys = Build();

    /// <summary>
    /// Returns null for a key without a pair, such as F11, and the caller then passes no press on.
    /// </summary>
    public static KeyCode? CodeOf(KeyboardKey key)
    {
        foreach (var (code, raylibKey) in Keys)
        {
            if (raylibKey == key)
            {
                return code;
            }
        }

        return null;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)> { (KeyCode.Escape, KeyboardKey.Escape) };
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums numbering A to Z without gaps: i = 25 must give Z in each.
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        // A code may repeat, as Enter and Shift do, because held states are OR-ed per code; a
        // raylib key should not, since CodeOf stops at its first match.
        keys.AddRange(
        [
            (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Left, KeyboardKey.Left),
            (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Enter, KeyboardKey.KpEnter),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.Shift, KeyboardKey.LeftShift),
            (KeyCode.Shift, KeyboardKey.RightShift),
        ]);
        return [.. keys];
    }
}
