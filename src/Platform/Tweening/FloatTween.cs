/*
 * Interpolates between a start read in Begin and an end fixed there, so Begin must run before
 * Apply.
 */
namespace PodiumRush.Platform.Tweening;

/// <summary>A tween of one float, read and written by the subclass.</summary>
public abstract class FloatTween : Tween
{
    private readonly float _endOrOffset;
    private float _start;
    private float _end;
    private float _last;

    protected FloatTween(object? target, float endOrOffset, float duration, Ease ease)
        : base(target, duration, ease)
    {
        _endOrOffset = endOrOffset;
    }

    protected abstract float Read();

    protected abstract void Write(float value);

    protected override void Begin()
    {
        _start = Read();
        _end = IsRelative ? _start + _endOrOffset : _endOrOffset;
        _last = _start;
    }

    protected override void Apply(double progress, double linear)
    {
        var value = _start + (_end - _start) * (float)progress;
        // Additive mode adds just the change since the last step, preserving what others wrote
        // meanwhile: from 0 to 10, progress 0.2 then 0.5 adds 2, then 3.
        Write(IsAdditive ? Read() + (value - _last) : value);
        _last = value;
    }
}
