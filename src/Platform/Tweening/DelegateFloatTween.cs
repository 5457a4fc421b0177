namespace PodiumRush.Platform.Tweening;

/// <summary>A float reached through a getter and a setter, on behalf of an optional target object.</summary>
public sealed class DelegateFloatTween : FloatTween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;

    internal DelegateFloatTween(object? target, Func<float> getter, Action<float> setter, float endOrOffset, float duration, Ease ease)
        : base(target, endOrOffset, duration, ease)
    {
        _getter = getter;
        _setter = setter;
    }

    protected override float Read() => _getter();

    protected override void Write(float value) => _setter(value);
}
