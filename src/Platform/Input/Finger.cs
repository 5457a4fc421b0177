using System.Numerics;

namespace PodiumRush.Platform.Input;

/// <summary>
/// One finger on the screen, known by its id. The same object stands for that id across presses, so a
/// list of fingers kept by a handler stays valid; positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class Finger
{
    internal Finger(int id, int slot)
    {
        Id = id;
        Slot = slot;
    }

    public int Id { get; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was in the previous frame; equal to the position on the frame it touched down.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Where the finger touched down.</summary>
    public Vector2 StartScreenPosition { get; internal set; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    public bool IsDown { get; internal set; }

    /// <summary>The finger touched down this frame (the touch is in its first phase).</summary>
    public bool WentDown { get; internal set; }

    /// <summary>The finger left the screen this frame.</summary>
    public bool WentUp { get; internal set; }

    /// <summary>Whether a raycast-target UI graphic was under the finger at this frame's input phase.</summary>
    public bool IsOverUi { get; internal set; }

    /// <summary>Whether the finger touched down over UI.</summary>
    public bool StartedOverUi { get; internal set; }

    /// <summary>Position in the touch service's table of fingers; lets the UI keep per-finger state in flat lists.</summary>
    internal int Slot { get; }

    /// <summary>Set while the finger's up or down state already changed during the current input phase.</summary>
    internal bool ChangedThisPhase { get; set; }

    /// <summary>Set when a later raw state of this finger waits for the next input phase.</summary>
    internal bool Deferring { get; set; }

    public override string ToString() => $"Finger {Id} at {ScreenPosition}";
}
