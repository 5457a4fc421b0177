namespace PodiumRush.Platform.Tweening;

/// <summary>The options of a tween, chained on the call that creates it.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: forever); 0 counts as once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    public static T SetAdditive<T>(this T tween, bool additive = true) where T : Tween
    {
        tween.IsAdditive = additive;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TweenUpdate update) where T : Tween
    {
        tween.Update = update;
        return tween;
    }

    /// <summary>Runs after the last loop, or when the tween is killed with completion; not when killed plainly.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
