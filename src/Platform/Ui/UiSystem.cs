using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// The UI of the running scene: the screen size, the enabled canvases, layout, the pointer hit test
/// and the pointer's effect on controls (hover, press, click), the selection that keys and the gamepad
/// move and press, and keyboard input to the focused field. Pointers and keys are processed at the input
/// phase, before the touch service raises its finger events.
/// </summary>
public sealed class UiSystem
{
    private readonly UiLayout _layout = new();
    private readonly UiDrawList _drawList;
    private readonly List<Selectable?> _pressTargets = [];
    private readonly List<Selectable?> _overTargets = [];
    private readonly List<Selectable> _lit = [];
    private readonly UiSelection _selection;
    private readonly UiKeys _keys;
    private Vector2? _lastHover;

    public UiSystem(Engine engine)
    {
        _drawList = new UiDrawList(engine, _layout);
        _selection = new UiSelection(_layout);
        _keys = new UiKeys(this);
    }

    /// <summary>A control was clicked, by a finger or by pressing the selection.</summary>
    public event Action<Selectable>? ControlClicked;

    /// <summary>The screen (window) size in pixels, set by the desktop or a test.</summary>
    public Vector2 ScreenSize
    {
        get => _layout.ScreenSize;
        set => _layout.ScreenSize = value;
    }

    /// <summary>The enabled canvases on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _drawList.Canvases;

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True while a field takes the keyboard, so keys are not game input.</summary>
    public bool HasKeyboardFocus => FocusedField is not null;

    /// <summary>The control that Enter, Space and the gamepad's south button press; none when no screen offers one.</summary>
    public Selectable? SelectedControl => _selection.Selected;

    /// <summary>True while some screen offers a control to select, so the arrow keys move the selection rather than steer.</summary>
    public bool HasSelectableControls => _selection.Candidates.Count > 0;

    /// <summary>The selection is shown (with a ring) once keys or the gamepad are used, until the pointer is.</summary>
    public bool IsSelectionVisible => _selection.Shown;

    /// <summary>Moves the selection and shows it.</summary>
    public void Navigate(UiNavigation direction)
    {
        _selection.Shown = true;
        _selection.Move(direction);
    }

    /// <summary>Presses the selected control, as a click would.</summary>
    public void Submit()
    {
        _selection.Shown = true;
        if (_selection.Selected is { CanBeClicked: true } control)
        {
            Click(control);
        }
    }

    /// <summary>Selects a control (it must be on the topmost screen to stay selected).</summary>
    public void Select(Selectable? control) => _selection.Select(control);

    /// <summary>Screen pixels per canvas unit of a canvas that fills the screen.</summary>
    public float GetScaleFactor(Canvas canvas) => _layout.ScaleFactor(canvas);

    /// <summary>The visible graphics, back to front, for the renderer. The list is reused: read it before the next call.</summary>
    public IReadOnlyList<Graphic> BuildDrawList() => _drawList.Rebuild();

    public ScreenRect GetScreenRect(RectTransform rectTransform) => GetScreenRect(rectTransform.GameObject);

    /// <summary>The element's rectangle on the screen; empty when the object is under no canvas.</summary>
    public ScreenRect GetScreenRect(GameObject element) =>
        _layout.TryGetFrame(element.Transform, out var frame) ? _layout.ToScreen(frame) : default;

    /// <summary>Screen pixels per canvas unit along x and y for this element, local scales included (for font sizes).</summary>
    public Vector2 GetPixelScale(GameObject element) =>
        _layout.TryGetFrame(element.Transform, out var frame) ? frame.Scale * frame.PixelsPerUnit : Vector2.Zero;

    /// <summary>The topmost raycast-target graphic at a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        _drawList.Rebuild();
        return _drawList.Raycast(screenPoint);
    }

    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Gives a field the keyboard (none to take it away); the field that loses it raises its end of editing.</summary>
    public void Focus(InputField? field)
    {
        if (field == FocusedField || field is { CanBeClicked: false })
        {
            return;
        }

        var previous = FocusedField;
        FocusedField = field;
        previous?.SetFocused(false);
        field?.SetFocused(true);
    }

    /// <summary>Typed text (any Unicode, emoji included) for the focused field; ignored when none has focus.</summary>
    public void TypeText(string text)
    {
        if (FocusedField is { CanBeClicked: true } field && !string.IsNullOrEmpty(text))
        {
            field.Type(text);
        }
    }

    /// <summary>An editing key for the focused field; ignored when none has focus.</summary>
    public void PressKey(UiKey key)
    {
        if (FocusedField is { CanBeClicked: true } field)
        {
            field.Press(key);
        }
    }

    internal void RegisterCanvas(Canvas canvas) => _drawList.Register(canvas);

    internal void UnregisterCanvas(Canvas canvas) => _drawList.Unregister(canvas);

    /// <summary>Hit-tests every finger, then clicks, presses and focus; the touch service raises its events after this.</summary>
    internal void ProcessPointers(TouchInput touch)
    {
        _drawList.Rebuild();

        var lifted = touch.FingersUpThisFrame;
        for (var i = 0; i < lifted.Count; i++)
        {
            var finger = lifted[i];
            var target = HitTest(finger);
            var pressed = _pressTargets[finger.Slot];
            _pressTargets[finger.Slot] = null;
            _overTargets[finger.Slot] = null;
            if (pressed is not null && pressed == target && pressed.CanBeClicked)
            {
                Click(pressed);
            }
        }

        var touches = touch.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var finger = touches[i];
            var target = HitTest(finger);
            _overTargets[finger.Slot] = target;
            if (!finger.WentDown)
            {
                if (_pressTargets[finger.Slot] is { } held && held == target && held.CanBeClicked)
                {
                    held.OnPointerHeld(finger.ScreenPosition, GetScreenRect(held.GameObject));
                }

                continue;
            }

            finger.StartedOverUi = finger.IsOverUi;
            _pressTargets[finger.Slot] = target is { CanBeClicked: true } ? target : null;
            if (FocusedField is not null && target != FocusedField)
            {
                Focus(null);
            }

            if (_pressTargets[finger.Slot] is { } pressedNow)
            {
                _selection.Shown = false;
                _selection.Select(pressedNow);
                pressedNow.OnPointerHeld(finger.ScreenPosition, GetScreenRect(pressedNow.GameObject));
            }
        }

        if (touch.HoverPosition is { } hover && _lastHover is { } last && Vector2.DistanceSquared(hover, last) > 16f)
        {
            // The mouse moved: the player is pointing, so the ring gives way to the hover look.
            _selection.Shown = false;
        }

        _lastHover = touch.HoverPosition;
        UpdateLooks(touch);
    }

    /// <summary>Keys and gamepad buttons for the UI, after the pointers (see <see cref="UiKeys"/>).</summary>
    internal void ProcessKeys(KeyboardInput keyboard, GamepadInput gamepad, float deltaTime)
    {
        _drawList.Rebuild();
        _selection.Refresh(_drawList.Controls);
        _keys.Process(keyboard, gamepad, deltaTime);
    }

    /// <summary>Shows the selection without moving it (the back key brings up panels).</summary>
    internal void ShowSelection() => _selection.Shown = true;

    /// <summary>After the frame's hooks: a screen shown or hidden by them moves the selection before it is drawn.</summary>
    internal void RefreshSelection()
    {
        _drawList.Rebuild();
        _selection.Refresh(_drawList.Controls);
    }

    /// <summary>The nearest enabled control at or above the graphic's object.</summary>
    internal static Selectable? SelectableOf(Graphic? graphic)
    {
        for (var t = graphic?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { Enabled: true, IsDestroyed: false } selectable)
                {
                    return selectable;
                }
            }
        }

        return null;
    }

    private void Click(Selectable control)
    {
        control.OnClick();
        ControlClicked?.Invoke(control);
        // The click may have shown or hidden UI; later fingers see the new state.
        _drawList.Rebuild();
    }

    private Selectable? HitTest(Finger finger)
    {
        while (_pressTargets.Count <= finger.Slot)
        {
            _pressTargets.Add(null);
            _overTargets.Add(null);
        }

        var graphic = _drawList.Raycast(finger.ScreenPosition);
        finger.IsOverUi = graphic is not null;
        return SelectableOf(graphic);
    }


    private void UpdateLooks(TouchInput touch)
    {
        foreach (var selectable in _lit)
        {
            selectable.IsHovered = false;
            selectable.IsPressed = false;
        }

        _lit.Clear();
        if (touch.HoverPosition is { } hover)
        {
            Light(SelectableOf(_drawList.Raycast(hover)), pressed: false);
        }

        var touches = touch.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var finger = touches[i];
            var over = _overTargets[finger.Slot];
            Light(over, pressed: over is not null && over == _pressTargets[finger.Slot]);
        }
    }

    private void Light(Selectable? selectable, bool pressed)
    {
        if (selectable is null)
        {
            return;
        }

        selectable.IsHovered = true;
        selectable.IsPressed |= pressed;
        if (!_lit.Contains(selectable))
        {
            _lit.Add(selectable);
        }
    }
}
