using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// A control that pointers press and click. A pointer reaches the nearest enabled selectable above the
/// graphic it hits. A non-interactable control still catches the pointer (it is UI) but never presses
/// or clicks. Keys and the gamepad reach it through the selection (<see cref="UiSystem.SelectedControl"/>).
/// The state colours tint <see cref="TargetGraphic"/> when drawn.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    /// <summary>The graphic the state colours tint; when none is set, the graphic on this object.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The control the selection lands on when its screen comes up (else the first in order).</summary>
    public bool SelectFirst;

    /// <summary>A pointer is over the control (the mouse, or a finger that is down).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A finger that pressed this control is still down over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The selection (moved by keys and the gamepad) is on this control and shown.</summary>
    public bool IsSelected { get; internal set; }

    /// <summary>The tint for the current state: disabled, pressed, hovered (or selected) or normal.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered || IsSelected ? HighlightedColor
        : NormalColor;

    /// <summary>The graphic the renderer tints with <see cref="CurrentTint"/>.</summary>
    public Graphic? TintTarget => TargetGraphic ?? GetComponent<Graphic>();

    internal bool CanBeClicked => Interactable && IsActiveAndEnabled;

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>A finger pressed and released over this interactable control, or the selection was pressed.</summary>
    internal abstract void OnClick();

    /// <summary>A finger that pressed this control is down at the point; the control's rectangle is given.</summary>
    internal virtual void OnPointerHeld(Vector2 screenPoint, ScreenRect rect)
    {
    }

    /// <summary>A move of the selection while on this control; true when the control used it (a slider's left and right).</summary>
    internal virtual bool OnNavigate(UiNavigation direction) => false;
}
