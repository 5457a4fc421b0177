using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.World;

/// <summary>Bobs the object between its authored height and local y 0.4 forever, unrotated in the world.</summary>
public sealed class TopDownTransformAnimator : Component
{
    private const float BobHeight = 0.4f;
    private const float BobTime = 0.5f;

    protected override void OnStart() =>
        Engine.Tweens.LocalMoveY(Transform, BobHeight, BobTime)
            .SetEase(Ease.InOutCubic)
            .SetLoops(-1, LoopType.Yoyo);

    /// <summary>After the frame's tweens, so a parent turned this frame does not turn the object as drawn.</summary>
    protected override void OnLateUpdate() => Transform.Rotation = Quaternion.Identity;
}
