using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// A control that pointers press and click. A pointer reaches the nearest enabled selectable above the
/// graphic it hits. A non-interactable control still catches the pointer (it is UI) but never presses
/// or clicks. The state colours tint <see cref="TargetGraphic"/> when drawn.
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

    /// <summary>A pointer is over the control (the mouse, or a finger that is down).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A finger that pressed this control is still down over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint for the current state: disabled, pressed, hovered or normal.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered ? HighlightedColor
        : NormalColor;

    /// <summary>The graphic the renderer tints with <see cref="CurrentTint"/>.</summary>
    public Graphic? TintTarget => TargetGraphic ?? GetComponent<Graphic>();

    internal bool CanBeClicked => Interactable && IsActiveAndEnabled;

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>A finger pressed and released over this interactable control.</summary>
    internal abstract void OnClick();
}
