using PodiumRush.Game.Characters;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.Race;

/// <summary>
/// The timed end of one runner's finish: on the podium it turns to face the track 1.3 s after landing
/// and cheers a moment later; near the podium it takes the losing pose after 0.45 s. Made once and
/// taken up again, so runners crossing the line start no new tasks or closures.
/// </summary>
internal sealed class PodiumArrival
{
    private readonly Finish _finish;
    private readonly DelayedCall _turn;
    private readonly DelayedCall _pose;
    private CoreCharacterController? _runner;
    private float _heading;
    private bool _onPodium;

    public PodiumArrival(Finish finish)
    {
        _finish = finish;
        _turn = new DelayedCall(finish, TurnToTrack);
        _pose = new DelayedCall(finish, Pose);
    }

    public bool IsFree => !_turn.IsPending && !_pose.IsPending;

    public void OnPodium(CoreCharacterController runner, float heading)
    {
        _runner = runner;
        _heading = heading;
        _onPodium = true;
        _turn.Start(1.3f);
    }

    public void NearPodium(CoreCharacterController runner)
    {
        _runner = runner;
        _onPodium = false;
        _pose.Start(0.45f);
    }

    private void TurnToTrack()
    {
        if (_runner is null || _runner.IsDestroyed)
        {
            return;
        }

        _finish.Engine.Tweens.Rotate(_runner.Transform, new System.Numerics.Vector3(0f, _heading + 180f, 0f), 0.3f).SetUpdate(TweenUpdate.Fixed);
        _pose.Start(_finish.Engine.Random.Range(0f, 0.3f));
    }

    private void Pose()
    {
        var animations = _runner is { IsDestroyed: false } ? _runner.AnimationsController : null;
        animations?.ResetAllTriggers();
        if (_onPodium)
        {
            animations?.VictoryAnimation();
        }
        else
        {
            animations?.FailAnimation();
        }
    }
}
