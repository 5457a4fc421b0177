/*
 * Turns a runner's entry into the finish trigger into a finishing place, a move off the track and,
 * for the player, a race result. OnTriggerEnter filters and records the crossing, then hands the
 * runner to the podium branch or the near-podium branch, depending on the three taken flags. Both
 * branches stop the spline following, start tweens and pass the runner to a PodiumArrival from the
 * shared list. OnCreate must have run first, because it builds that list and the delayed call that
 * opens the finish screen.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.Race;

/// <summary>
/// The finish line: every runner that crosses leaves the track; the first three jump onto the podium and
/// cheer, the rest gather near it. The player's crossing records the result and opens the finish screen.
/// </summary>
public sealed class Finish : Component
{

    public GameObject? Podium;
    public GameObject? PlacePoint1;
    public GameObject? PlacePoint2;
    public GameObject? PlacePoint3;

    /// <summary>Spots beside the podium (local x, z), alternately left and right, so they never stand in front of the winners.</summary>
    private static readonly Vector2[] NearPodiumSpots = [new(-2.9f, 0.3f), new(2.9f, 0.3f), new(-3.7f, 0.9f), new(3.7f, 0.9f)];

    /// <summary>
    /// Reusable arrivals: OnCreate makes 3 + 4 = 7, one for each podium place and each spot beside
    /// it, and FreeArrival adds more only when none is free.
    /// </summary>
    private readonly List<PodiumArrival> _arrivals = [];
    private DelayedCall? _openFinishScreen;

    private bool _isFirstPlaceTaken;
    private bool _isSecondPlaceTaken;
    private bool _isThirdPlaceTaken;
    /// <summary>
    /// Counts the spots handed out and is not wrapped itself; GetLocationNearPodium wraps it when
    /// it picks a spot.
    /// </summary>
    private int _mobsNearPodium;
    private int _finishedCount;
    private GameObject? _confettiParticle;

    public int MobsNearPodium => _mobsNearPodium;

    /// <summary>
    /// Null until the player takes a podium place and the confetti has been spawned.
    /// </summary>
    public GameObject? ConfettiParticle => _confettiParticle;

    /// <summary>Arrivals for the podium and the spots near it are made with the level, not mid-race.</summary>
    protected override void OnCreate()
    {
        // The game manager is looked up when the call fires, not when it is created, so it need
        // not exist yet here.
        _openFinishScreen = new DelayedCall(this, () => GameSession.Of(Engine).GameManager?.SwitchState(FinishMenuState.StateName));
        for (var i = 0; i < 3 + NearPodiumSpots.Length; i++)
        {
            _arrivals.Add(new PodiumArrival(this));
        }
    }

    /// <summary>The player's confetti is made with the level and only shown at the crossing.</summary>
    protected override void OnStart()
    {
        // Uses the same template and parent as PlayConfettiParticle, so the reserved effect
        // matches the one spawned later. If either is missing, nothing is reserved.
        if (ConfettiTemplate() is { } template && ConfettiParent() is { } parent)
        {
            GameObject.Scene!.Effects.Reserve(template, parent, 1);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var isPlayer = other.Tag == RunnerTags.Player;
        if (!isPlayer && other.Tag != RunnerTags.Bot)
        {
            return;
        }

        var runner = other.GameObject.GetComponentInParent<CoreCharacterController>();
        var tally = GameSession.Of(Engine).TrackManager?.Tally;
        // A runner falling past the line never crosses it, and one that crossed is counted once.
        if (runner is null || runner.EdgeFall is { IsFalling: true } || tally?.HasFinished(runner) == true)
        {
            return;
        }

        // Recorded before the runner is moved, so a further trigger entry by the same runner stops
        // at the HasFinished check above.
        tally?.RecordFinish(runner);
        runner.UnitConditionsManager?.RemoveActiveCondition();

        runner.StickmanTextController?.SetPlaceText(0);
        runner.InteractionsEnabled = false;
        // Incremented before it is assigned, so the first runner across gets 1, not 0.
        runner.FinishPlace = ++_finishedCount;
        runner.FinishRace();
        if (isPlayer)
        {
            DisableInput();
            GameSession.Of(Engine).TrackManager?.StopRaceClock();
            Engine.Services.Audio.PlayEffect(SoundEffects.FinishLine);
        }

        // The flags are read before this runner claims a place. The third arrival still finds one
        // free and goes to the podium; the fourth is the first to go beside it, and a player
        // arriving then has lost.
        if (_isFirstPlaceTaken && _isSecondPlaceTaken && _isThirdPlaceTaken)
        {
            TakeNearThePodiumPlace(runner);
            if (isPlayer && GameSession.Of(Engine).TrackManager is { } lost)
            {
                lost.IsVictory = false;
            }
        }
        else
        {
            TakeThePodiumPlace(runner);
            if (isPlayer)
            {
                PlayConfettiParticle();
                if (GameSession.Of(Engine).TrackManager is { } won)
                {
                    won.IsVictory = true;
                }
            }
        }

        if (isPlayer)
        {
            // The delay of 2 outlasts the 1.6 podium jump, so the player lands before the screen
            // opens.
            _openFinishScreen!.Start(2f);
        }
    }

    /// <summary>Hands out the next spot beside the podium: left, right, then a step further out; after those the spots repeat.</summary>
    public Vector3 GetLocationNearPodium()
    {
        // With 5 spots already handed out, 5 % 4 = 1 gives (2.9, 0.3) again.
        var spot = NearPodiumSpots[_mobsNearPodium % NearPodiumSpots.Length];
        _mobsNearPodium++;
        var podiumTransform = Podium!.Transform;
        // TransformVector turns the offset with the podium, so left and right stay relative to it
        // however the level places it.
        return podiumTransform.Position + podiumTransform.TransformVector(new Vector3(spot.X, -0.38f, spot.Y));
    }

    private void TakeThePodiumPlace(CoreCharacterController runner)
    {
        GameObject? marker;
        if (!_isFirstPlaceTaken)
        {
            _isFirstPlaceTaken = true;
            marker = PlacePoint1;
        }
        else if (!_isSecondPlaceTaken)
        {
            _isSecondPlaceTaken = true;
            marker = PlacePoint2;
        }
        else if (!_isThirdPlaceTaken)
        {
            _isThirdPlaceTaken = true;
            marker = PlacePoint3;
        }
        else
        {
            return;
        }

        // Without a marker the finish object's own position is used, and the place still counts as
        // taken. The target lies 0.5 below either one: a marker at height 2 gives 1.5.
        var target = (marker?.Transform.Position ?? Transform.Position) - new Vector3(0f, 0.5f, 0f);
        GoToPlace(runner, target);
    }

    private void GoToPlace(CoreCharacterController runner, Vector3 target)
    {
        var animations = runner.AnimationsController;
        animations?.ResetAllTriggers();
        animations?.RunAnimation();
        // Spline following ends before the tweens start, so that two movers do not compete for the
        // runner's transform.
        runner.SplineMovementController?.DeactivateSplineFollow();
        animations?.DoFrontFlip();

        // Only the finish line's yaw is taken; pitch and roll go to zero, so the runner ends
        // upright.
        var heading = Transform.EulerAngles.Y;
        var root = runner.Transform;
        Engine.Tweens.Rotate(root, new Vector3(0f, heading, 0f), 0.2f).SetUpdate(TweenUpdate.Fixed);
        Engine.Tweens.Jump(root, target, 1.7f, 1, 1.6f).SetUpdate(TweenUpdate.Fixed);
        FreeArrival().OnPodium(runner, heading);
    }

    private void TakeNearThePodiumPlace(CoreCharacterController runner)
    {
        var animations = runner.AnimationsController;
        animations?.ResetAllTriggers();
        animations?.RunAnimation();
        runner.SplineMovementController?.DeactivateSplineFollow();
        var root = runner.Transform;
        Engine.Tweens.Move(root, GetLocationNearPodium(), 0.6f).SetUpdate(TweenUpdate.Fixed);
        Engine.Tweens.Rotate(root, new Vector3(0f, Transform.EulerAngles.Y, 0f), 0.3f).SetUpdate(TweenUpdate.Fixed);
        FreeArrival().NearPodium(runner);
    }

    private PodiumArrival FreeArrival()
    {
        foreach (var arrival in _arrivals)
        {
            if (arrival.IsFree)
            {
                return arrival;
            }
        }

        // An arrival added here stays in the list, so a later search can reuse it.
        var more = new PodiumArrival(this);
        _arrivals.Add(more);
        return more;
    }

    private void PlayConfettiParticle()
    {
        var template = ConfettiTemplate();
        var parent = ConfettiParent();
        if (template is null || parent is null)
        {
            return;
        }

        var confetti = GameObject.Scene!.Effects.Spawn(template, parent, new Vector3(0f, 7f, 8f), template.Transform.LocalScale);
        if (confetti is null)
        {
            return;
        }

        _confettiParticle = confetti.GameObject;
        // A turn of -325 degrees equals one of 35. It is local, so the confetti keeps its angle to
        // the camera it is parented to.
        _confettiParticle.Transform.LocalRotation = Euler.ToQuaternion(-325f, 180f, 0f);
    }

    /// <summary>
    /// Read from the session on each call, because the tuning record clears itself there when its
    /// scene is destroyed.
    /// </summary>
    private GameObject? ConfettiTemplate() => GameSession.Of(Engine).WorldParameters?.ParticleConfettiTemplate;

    private Transform? ConfettiParent() => GameSession.Of(Engine).TrackManager?.MainCamera?.Transform;

    private void DisableInput() =>
        GameSession.Of(Engine).TrackManager?.PlayerCharacterController?.SlideRotateMovement?.StopInput();

}
