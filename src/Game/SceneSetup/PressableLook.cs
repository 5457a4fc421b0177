using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// Makes a control feel physical: its visual grows a little under the pointer and squashes while pressed,
/// easing between the two (the selection of keys and gamepad counts as the pointer). Only the visual child scales, so the control's hit area never shrinks away from
/// the finger that pressed it. A breathing control also pulses gently to draw the eye.
/// </summary>
public sealed class PressableLook : Component
{
    public const float HoverScale = 1.04f;
    public const float PressedScale = 0.93f;

    /// <summary>How fast the scale follows its target, per second.</summary>
    private const float Response = 18f;

    public Selectable? Control;
    public Transform? Visual;
    public bool Breathe;

    private float _scale = 1f;

    /// <summary>The scale the visual is heading for in the control's current state.</summary>
    public float TargetScale
    {
        get
        {
            if (Control is null || !Control.Interactable)
            {
                return 1f;
            }

            return Control.IsPressed ? PressedScale : Control.IsHovered || Control.IsSelected ? HoverScale : 1f;
        }
    }

    protected override void OnEnable()
    {
        _scale = 1f;
        Apply(1f);
    }

    protected override void OnLateUpdate()
    {
        // Real time, so the pause panel's buttons still answer while the game stands still.
        var step = 1f - MathF.Exp(-Response * Engine.Time.UnscaledDeltaTime);
        _scale += (TargetScale - _scale) * step;
        var pulse = Breathe && Control is { Interactable: true, IsPressed: false }
            ? 1f + (0.035f * MathF.Sin((float)(Engine.Time.UnscaledTime * Math.PI * 1.6)))
            : 1f;
        Apply(_scale * pulse);
    }

    private void Apply(float scale)
    {
        if (Visual is not null)
        {
            Visual.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
