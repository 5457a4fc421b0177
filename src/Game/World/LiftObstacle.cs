/*
 * Starts one endless tween per assigned container on creation and leaves the motion to the tween
 * engine, with no per-frame code here.
 */
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.World;

/// <summary>Four platforms moving up and down forever; the second pair starts half a cycle later.</summary>
public sealed class LiftObstacle : Component
{
    private const float LiftHeight = 2f;
    /// <summary>
    /// Seconds for one way, so a full cycle takes 6; used as the delay too, it sends containers 2
    /// and 4 off just as 1 and 3 turn back.
    /// </summary>
    private const float LiftTime = 3f;

    public Transform? Container1;
    public Transform? Container2;
    public Transform? Container3;
    public Transform? Container4;

    protected override void OnCreate()
    {
        Lift(Container1, 0f);
        Lift(Container2, LiftTime);
        Lift(Container3, 0f);
        Lift(Container4, LiftTime);
    }

    private void Lift(Transform? container, float delay)
    {
        if (container is null)
        {
            return;
        }

        Engine.Tweens.LocalMoveY(container, LiftHeight, LiftTime)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(delay);
    }
}
