using System.Diagnostics;
using Raylib_cs;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Keeps the window's input events between frames. raylib hands out key and character queues and button
/// states that only live until its next poll, so instead of waiting out the frame in one sleep the loop
/// polls about every millisecond and this pump collects each poll: every key press in order, every typed
/// character, each change of the left mouse button with where it happened, and the gamepad's presses.
/// On X the mouse button comes from the server's own events (<see cref="X11RawButtons"/>), so even a press
/// and release that arrive in the same poll are both kept.
/// </summary>
internal sealed class InputEventPump : IDisposable
{
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();

    /// <summary>
    /// Below this much time left, the wait spins instead of sleeping, so the frame is not late: a sleep of
    /// a millisecond can take over one.
    /// </summary>
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    /// <summary>Below this much time left, the wait no longer polls: a poll can take longer than what is left.</summary>
    private static readonly long LastPollTicks = Stopwatch.Frequency / 4000;

    public ButtonEdges Mouse { get; } = new();

    public List<KeyboardKey> PressedKeys { get; } = [];

    public List<int> Characters { get; } = [];

    public GamepadReader Gamepad { get; } = new();

    /// <summary>Takes what raylib's last poll (its own at the end of drawing, or one of ours) delivered.</summary>
    public void Collect()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            PressedKeys.Add((KeyboardKey)key);
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            Characters.Add(codepoint);
        }

        if (_rawButtons is not null)
        {
            _rawButtons.Drain(Mouse, Raylib.GetMousePosition(), Raylib.IsCursorOnScreen());
        }
        else
        {
            Mouse.Sample(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        }

        Gamepad.Sample();
    }

    /// <summary>Polls and collects until the stopwatch reaches the deadline (the next frame's start).</summary>
    public void PollUntil(long deadline)
    {
        while (true)
        {
            var left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                return;
            }

            if (left > SpinTicks)
            {
                Thread.Sleep(1);
            }
            else if (left > LastPollTicks)
            {
                Thread.SpinWait(64);
            }
            else
            {
                Thread.SpinWait(16);
                continue;
            }

            Raylib.PollInputEvents();
            Collect();
        }
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>Forgets what the engine has been given.</summary>
    public void Clear()
    {
        PressedKeys.Clear();
        Characters.Clear();
        Mouse.Clear();
    }
}
