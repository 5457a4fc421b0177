namespace PodiumRush.Platform.Tweening;

/// <summary>The vector of a transform that a tween drives.</summary>
public enum TransformVectorProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
