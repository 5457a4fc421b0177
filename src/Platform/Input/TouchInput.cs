using System.Numerics;

namespace PodiumRush.Platform.Input;

/// <summary>
/// Fingers on the screen, their events and movement. Devices (the desktop adapter, or a test) report raw
/// finger states at any time; the engine applies them at the start of the next frame, lets the UI test
/// each finger, and only then raises <see cref="FingerUp"/> and <see cref="FingerDown"/>, so handlers can
/// already ask <see cref="IsOverUi"/>.
/// </summary>
public sealed class TouchInput
{
    private readonly List<Finger> _fingersBySlot = [];
    private readonly List<Finger> _touches = [];
    private readonly List<Finger> _wentDown = [];
    private readonly List<Finger> _wentUp = [];
    private List<RawFingerState> _pending = [];
    private List<RawFingerState> _deferred = [];
    private Vector2? _pendingHover;
    private bool _hoverReported;

    /// <summary>A finger touched the screen; raised at the input phase, after the UI hit test.</summary>
    public event Action<Finger>? FingerDown;

    /// <summary>A finger left the screen; raised at the input phase, before any finger-down of the same frame.</summary>
    public event Action<Finger>? FingerUp;

    /// <summary>The fingers down now, in order of arrival (the first touch is index 0).</summary>
    public IReadOnlyList<Finger> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>The fingers that left the screen this frame, in the order they left.</summary>
    public IReadOnlyList<Finger> FingersUpThisFrame => _wentUp;

    /// <summary>The pointer position when no button is needed (the mouse); none when it is outside the window.</summary>
    public Vector2? HoverPosition { get; private set; }

    /// <summary>Reports a finger's raw state; it takes effect at the next input phase.</summary>
    /// <remarks>
    /// Reports are applied in order. A finger changes between up and down at most once per frame; a
    /// further change reported before the same frame (a tap within one frame) waits for the next one,
    /// so a quick tap is seen as a down frame followed by an up frame.
    /// </remarks>
    public void SetFingerState(int id, Vector2 screenPosition, bool down) =>
        _pending.Add(new RawFingerState(id, screenPosition, down));

    /// <summary>Reports the hover pointer (the mouse) for the UI's hover looks; none when it has left the window.</summary>
    public void SetHoverPosition(Vector2? screenPosition)
    {
        _pendingHover = screenPosition;
        _hoverReported = true;
    }

    /// <summary>Whether the finger was over a raycast-target UI graphic at this frame's input phase.</summary>
    public bool IsOverUi(Finger finger) => finger.IsOverUi;

    /// <summary>The finger with that id, if it has ever been reported.</summary>
    public Finger? FindFinger(int id)
    {
        foreach (var finger in _fingersBySlot)
        {
            if (finger.Id == id)
            {
                return finger;
            }
        }

        return null;
    }

    /// <summary>
    /// The mean, over the fingers, of each finger's screen position now minus its position in the previous
    /// frame, in pixels; zero for an empty list.
    /// </summary>
    public Vector2 GetMeanScreenDelta(IReadOnlyList<Finger> fingers)
    {
        var count = fingers.Count;
        if (count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            sum += fingers[i].ScreenDelta;
        }

        return sum / count;
    }

    /// <summary>Applies the raw states reported since the last frame.</summary>
    internal void BeginFrame()
    {
        foreach (var finger in _touches)
        {
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.WentDown = false;
        }

        foreach (var finger in _wentUp)
        {
            finger.WentUp = false;
        }

        _wentDown.Clear();
        _wentUp.Clear();

        foreach (var state in _pending)
        {
            Apply(state);
        }

        foreach (var finger in _fingersBySlot)
        {
            finger.ChangedThisPhase = false;
            finger.Deferring = false;
        }

        (_pending, _deferred) = (_deferred, _pending);
        _deferred.Clear();

        if (_hoverReported)
        {
            HoverPosition = _pendingHover;
            _hoverReported = false;
        }
    }

    /// <summary>Raises this frame's finger events: every finger-up first, then every finger-down.</summary>
    internal void RaiseEvents()
    {
        foreach (var finger in _wentUp)
        {
            FingerUp?.Invoke(finger);
        }

        foreach (var finger in _wentDown)
        {
            FingerDown?.Invoke(finger);
        }
    }

    /// <summary>Drops every handler; a scene unload does this, as the handlers' owners are gone.</summary>
    internal void ClearListeners()
    {
        FingerDown = null;
        FingerUp = null;
    }

    private void Apply(RawFingerState state)
    {
        var finger = FindFinger(state.Id) ?? AddFinger(state.Id);
        var changesState = state.Down != finger.IsDown;
        if (finger.Deferring || (changesState && finger.ChangedThisPhase))
        {
            // Keep this and every later report of the finger for the next frame, in order.
            finger.Deferring = true;
            _deferred.Add(state);
            return;
        }

        finger.ScreenPosition = state.ScreenPosition;
        if (!changesState)
        {
            return;
        }

        finger.ChangedThisPhase = true;
        finger.IsDown = state.Down;
        if (state.Down)
        {
            finger.WentDown = true;
            finger.LastScreenPosition = state.ScreenPosition;
            finger.StartScreenPosition = state.ScreenPosition;
            finger.IsOverUi = false;
            finger.StartedOverUi = false;
            _touches.Add(finger);
            _wentDown.Add(finger);
        }
        else
        {
            finger.WentUp = true;
            _touches.Remove(finger);
            _wentUp.Add(finger);
        }
    }

    private Finger AddFinger(int id)
    {
        var finger = new Finger(id, _fingersBySlot.Count);
        _fingersBySlot.Add(finger);
        return finger;
    }
}
