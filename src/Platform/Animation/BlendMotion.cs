namespace PodiumRush.Platform.Animation;

/// <summary>A motion of a blended state and the blend-parameter value at which it has full weight.</summary>
public readonly record struct BlendMotion(string MotionKey, float Threshold);
