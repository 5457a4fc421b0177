namespace PodiumRush.Platform.Tweening;

/// <summary>Which clock steps a tween: the frame update or the fixed physics step.</summary>
public enum TweenUpdate
{
    Frame,
    Fixed,
}
