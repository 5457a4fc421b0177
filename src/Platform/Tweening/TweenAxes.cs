namespace PodiumRush.Platform.Tweening;

/// <summary>Which axes of a vector a tween drives; the others are left as they are.</summary>
[Flags]
public enum TweenAxes
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
