using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tweening;

/// <summary>Moves a transform's position (world or local) or local scale, on all axes or some of them.</summary>
public class TransformVectorTween : Tween
{
    private Transform _transform;
    private TransformVectorProperty _property;
    private Vector3 _mask;
    private Vector3 _endOrOffset;
    private Vector3 _last;

    /// <summary>An idle tween for the pool, given its target when it is taken up.</summary>
    internal TransformVectorTween()
        : base(null, 0f, Ease.Linear)
    {
        _transform = null!;
    }

    internal TransformVectorTween(Transform transform, TransformVectorProperty property, TweenAxes axes, Vector3 endOrOffset, float duration, Ease ease)
        : base(transform, duration, ease)
    {
        _transform = transform;
        Aim(property, axes, endOrOffset);
    }

    public Transform Transform => _transform;

    public TransformVectorProperty Property => _property;

    protected Vector3 StartValue { get; private set; }

    protected Vector3 EndValue { get; private set; }

    /// <summary>Takes up an ended tween for a new move (the service's reuse).</summary>
    internal void Reuse(Transform transform, TransformVectorProperty property, TweenAxes axes, Vector3 endOrOffset, float duration, Ease ease)
    {
        Rearm(transform, duration, ease);
        _transform = transform;
        Aim(property, axes, endOrOffset);
    }

    protected override void Begin()
    {
        StartValue = Read();
        // Axes left out keep their start value, so the curve never moves them.
        EndValue = IsRelative
            ? StartValue + _endOrOffset * _mask
            : StartValue + (_endOrOffset - StartValue) * _mask;
        _last = StartValue;
    }

    protected override void Apply(double progress, double linear)
    {
        var value = Evaluate(progress, linear);
        var current = Read();
        Write(IsAdditive ? current + (value - _last) : current + (value - current) * _mask);
        _last = value;
    }

    /// <summary>The tween's own value at a point of its curve.</summary>
    protected virtual Vector3 Evaluate(double progress, double linear) =>
        StartValue + (EndValue - StartValue) * (float)progress;

    private void Aim(TransformVectorProperty property, TweenAxes axes, Vector3 endOrOffset)
    {
        _property = property;
        _mask = new Vector3(
            (axes & TweenAxes.X) != 0 ? 1f : 0f,
            (axes & TweenAxes.Y) != 0 ? 1f : 0f,
            (axes & TweenAxes.Z) != 0 ? 1f : 0f);
        _endOrOffset = endOrOffset;
    }

    private Vector3 Read() => _property switch
    {
        TransformVectorProperty.Position => _transform.Position,
        TransformVectorProperty.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (_property)
        {
            case TransformVectorProperty.Position:
                _transform.Position = value;
                break;
            case TransformVectorProperty.LocalPosition:
                _transform.LocalPosition = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }
}
