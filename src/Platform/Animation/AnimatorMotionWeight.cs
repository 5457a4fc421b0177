namespace PodiumRush.Platform.Animation;

/// <summary>One motion of the pose to draw now: its key, its share of the pose, and how far through it is.</summary>
public readonly record struct AnimatorMotionWeight(string MotionKey, float Weight, float NormalizedTime);
