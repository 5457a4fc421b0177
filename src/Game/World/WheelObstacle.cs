using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.World;

/// <summary>A part that spins endlessly about its own z axis, one full turn every <see cref="RotateTime"/> seconds.</summary>
public sealed class WheelObstacle : Component
{
    public Transform? Rotator;
    public float RotateTime = 6f;

    private Tween? _spinTween;

    protected override void OnEnable()
    {
        if (Rotator is null)
        {
            return;
        }

        // Each turn continues from where the last one ended, so the spin rate never changes.
        _spinTween = Engine.Tweens.LocalTurn(Rotator, Vector3.UnitZ, 360f, RotateTime)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>The spin stops with the wheel, so enabling it again never runs two spins at once.</summary>
    protected override void OnDisable()
    {
        _spinTween?.Kill(complete: false);
        _spinTween = null;
    }
}
