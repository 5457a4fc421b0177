using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// Turns a transform by an angle about one of its own axes, from its local rotation at the start. With
/// incremental loops and linear easing it spins at a constant rate.
/// </summary>
public sealed class LocalTurnTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _axis;
    private readonly double _radians;
    private Quaternion _start;
    private Quaternion _last;

    internal LocalTurnTween(Transform transform, Vector3 localAxis, float degrees, float duration, Ease ease)
        : base(transform, duration, ease)
    {
        _transform = transform;
        _axis = localAxis;
        _radians = degrees * (double)MathUtil.Deg2Rad;
    }

    public Transform Transform => _transform;

    protected override void Begin()
    {
        _start = _transform.LocalRotation;
        _last = _start;
    }

    protected override void Apply(double progress, double linear)
    {
        var value = _start * TurnMath.AxisAngle(_axis, _radians * progress);
        _transform.LocalRotation = IsAdditive ? _transform.LocalRotation * Quaternion.Conjugate(_last) * value : value;
        _last = value;
    }
}
