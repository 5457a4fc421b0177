using System.Numerics;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// The presses and releases of one button, sampled many times between frames: every change of state is
/// kept with the pointer position it happened at, so a click that begins and ends within one frame still
/// reaches the game as a press followed by a release.
/// </summary>
internal sealed class ButtonEdges
{
    private readonly List<(bool Down, Vector2 Position)> _edges = [];
    private bool _down;

    /// <summary>The state at the last sample.</summary>
    public bool IsDown => _down;

    public IReadOnlyList<(bool Down, Vector2 Position)> Edges => _edges;

    public void Sample(bool down, Vector2 position)
    {
        if (down != _down)
        {
            _down = down;
            _edges.Add((down, position));
        }
    }

    /// <summary>Forgets the changes handed on; the state stays.</summary>
    public void Clear() => _edges.Clear();
}
