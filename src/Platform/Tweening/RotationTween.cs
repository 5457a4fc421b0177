using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// Turns a transform (world or local rotation) to Euler angles the shortest way. Relative: turns by the
/// angles, in the object's own axes, from where it starts.
/// </summary>
public sealed class RotationTween : Tween
{
    private Transform _transform;
    private bool _world;
    private Vector3 _eulerAngles;
    private Quaternion _start;
    private Quaternion _last;
    private Vector3 _axis = Vector3.UnitY;
    private double _angle;

    /// <summary>An idle turn for the pool, given its target when it is taken up.</summary>
    internal RotationTween()
        : base(null, 0f, Ease.Linear)
    {
        _transform = null!;
    }

    internal RotationTween(Transform transform, bool world, Vector3 eulerAngles, float duration, Ease ease)
        : base(transform, duration, ease)
    {
        _transform = transform;
        _world = world;
        _eulerAngles = eulerAngles;
    }

    public Transform Transform => _transform;

    /// <summary>Takes up an ended turn for a new one (the service's reuse).</summary>
    internal void Reuse(Transform transform, bool world, Vector3 eulerAngles, float duration, Ease ease)
    {
        Rearm(transform, duration, ease);
        _transform = transform;
        _world = world;
        _eulerAngles = eulerAngles;
    }

    protected override void Begin()
    {
        _start = Read();
        _last = _start;
        var end = IsRelative ? _start * Euler.ToQuaternion(_eulerAngles) : Euler.ToQuaternion(_eulerAngles);
        var delta = Quaternion.Normalize(end * Quaternion.Conjugate(_start));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        TurnMath.ToAxisAngle(delta, out _axis, out _angle);
    }

    protected override void Apply(double progress, double linear)
    {
        var value = TurnMath.AxisAngle(_axis, _angle * progress) * _start;
        Write(IsAdditive ? value * Quaternion.Conjugate(_last) * Read() : value);
        _last = value;
    }

    private Quaternion Read() => _world ? _transform.Rotation : _transform.LocalRotation;

    private void Write(Quaternion value)
    {
        if (_world)
        {
            _transform.Rotation = value;
        }
        else
        {
            _transform.LocalRotation = value;
        }
    }
}
