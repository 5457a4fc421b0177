using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// Moves a transform to a world position along eased straight-line motion, with parabolic hops of the
/// given height on top (in linear time, so each hop takes an equal share of the duration).
/// </summary>
public sealed class JumpTween : TransformVectorTween
{
    /// <summary>An idle jump for the pool.</summary>
    internal JumpTween()
    {
    }

    internal JumpTween(Transform transform, Vector3 endOrOffset, float jumpHeight, int jumps, float duration, Ease ease)
        : base(transform, TransformVectorProperty.Position, TweenAxes.All, endOrOffset, duration, ease)
    {
        JumpHeight = jumpHeight;
        Jumps = Math.Max(1, jumps);
    }

    public float JumpHeight { get; private set; }

    public int Jumps { get; private set; }

    /// <summary>Takes up an ended jump for a new one (the service's reuse).</summary>
    internal void Reuse(Transform transform, Vector3 endOrOffset, float jumpHeight, int jumps, float duration, Ease ease)
    {
        Reuse(transform, TransformVectorProperty.Position, TweenAxes.All, endOrOffset, duration, ease);
        JumpHeight = jumpHeight;
        Jumps = Math.Max(1, jumps);
    }

    protected override Vector3 Evaluate(double progress, double linear)
    {
        var hops = linear * Jumps;
        var phase = (float)(hops - Math.Floor(hops));
        return base.Evaluate(progress, linear) + Vector3.UnitY * (JumpHeight * 4f * phase * (1f - phase));
    }
}
