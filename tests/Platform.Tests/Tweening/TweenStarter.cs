using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

/// <summary>Starts a linear rise from its first update hook.</summary>
internal sealed class TweenStarter : Component
{
    public Tween? Made { get; private set; }

    protected internal override void OnUpdate() =>
        Made ??= Engine.Tweens.LocalMoveY(Transform, 1f, 1f).SetEase(Ease.Linear);
}
