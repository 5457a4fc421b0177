using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>An on/off switch's knob: it slides to the right while the toggle is on and to the left while off.</summary>
public sealed class SwitchLook : Component
{
    /// <summary>How fast the knob follows the toggle, per second.</summary>
    private const float Response = 16f;

    public Toggle? Toggle;
    public RectTransform? Knob;

    /// <summary>The knob's distance from the centre at either end.</summary>
    public float Travel = 50f;

    private bool _placed;

    protected override void OnEnable() => _placed = false;

    protected override void OnLateUpdate()
    {
        if (Toggle is null || Knob is null)
        {
            return;
        }

        var target = Toggle.IsOn ? Travel : -Travel;
        var x = Knob.AnchoredPosition.X;

        // The first frame shown snaps, so an opened panel never shows the knob sliding from the old state.
        x = _placed ? x + ((target - x) * (1f - MathF.Exp(-Response * Engine.Time.FrameDeltaTime))) : target;
        _placed = true;
        Knob.AnchoredPosition = Knob.AnchoredPosition with { X = x };
    }
}
