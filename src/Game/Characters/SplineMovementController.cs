using System.Numerics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Characters;

/// <summary>
/// The game's layer over a runner's path follower: places the runner at the start of the track, composes
/// its speed from the state speed, the transient extra speed and the catch-up boost, and carries its place
/// to the label.
/// </summary>
public sealed class SplineMovementController : Component
{
    /// <summary>How far from the centre line a push can carry a runner where the road has curbs.</summary>
    public const float PushLimit = 2.2f;

    private PathFollower? _pathFollower;
    private float _queuedSpeed;
    private bool _isStarted;
    private bool _isForward;
    private bool _applyExtraSpeed;
    private float _extraSpeed;
    private float _placeBoostSpeed;
    private CoreCharacterController? _coreCharacterController;
    private float _pushRemaining;
    private float _pushRate;

    public PathFollower? PathFollower => _pathFollower;

    public bool IsStarted => _isStarted;

    /// <summary>The runner this movement belongs to.</summary>
    public CoreCharacterController? Hub => _coreCharacterController;

    public void Initialize(PathFollower pathFollower, TrackPath trackPath, float forwardPositionOffset, float sidePositionOffset)
    {
        _pathFollower = pathFollower;
        // A push given before there was a path to drift along starts now.
        WakeUpdates();
        pathFollower.Path = trackPath;
        pathFollower.RebuildNow();
        var length = pathFollower.LengthBetween(0.0, 1.0);
        pathFollower.StartPosition = length > 0f ? forwardPositionOffset / length : 0.0;
        var offset = pathFollower.MotionOffset;
        pathFollower.MotionOffset = new Vector2(offset.X + sidePositionOffset, offset.Y);
        pathFollower.Follow = true;
        pathFollower.FollowSpeed = 0f;
    }

    /// <summary>Starts the movement with the queued base speed alone; the other terms follow at the next recalculation.</summary>
    public void Activate()
    {
        _isStarted = true;
        _pathFollower!.FollowSpeed = _queuedSpeed;
    }

    public void SetSpeed(float speed, bool forward, bool applyExtraSpeed)
    {
        _queuedSpeed = speed;
        _isForward = forward;
        _applyExtraSpeed = applyExtraSpeed;
        RecalculateSpeed();
    }

    public void SetExtraSpeed(float speed)
    {
        _extraSpeed = speed;
        RecalculateSpeed();
    }

    public void SetPlaceBoostSpeed(float speed)
    {
        _placeBoostSpeed = speed;
        RecalculateSpeed();
    }

    /// <summary>
    /// Each write is clamped at zero by the follower, so the composition is
    /// max(0, max(0, max(0, queued x factor) + extra) + boost), not max(0, queued + extra + boost). The
    /// runner's speed factor (upgrade and conditions) scales forward state speeds only: a knock-back is
    /// the same for everyone.
    /// </summary>
    public void RecalculateSpeed()
    {
        if (!_isStarted)
        {
            return;
        }

        var follower = _pathFollower!;
        var factor = _coreCharacterController?.SpeedFactor ?? 1f;
        follower.FollowSpeed = _isForward ? _queuedSpeed * factor : _queuedSpeed;
        if (_applyExtraSpeed && factor > 0f)
        {
            follower.FollowSpeed += _extraSpeed;
            follower.FollowSpeed += _placeBoostSpeed;
        }

        if (_isForward)
        {
            follower.MotionRotationOffset = Vector3.Zero;
            follower.Direction = FollowDirection.Forward;
        }
        else
        {
            follower.MotionRotationOffset = new Vector3(0f, 180f, 0f);
            follower.Direction = FollowDirection.Backward;
        }
    }

    public Vector2 GetMotionOffset() => _pathFollower!.MotionOffset;

    /// <summary>Drifts the runner sideways by a distance over a time (a kick or a bar), on top of its steering.</summary>
    public void Push(float lateral, float duration)
    {
        _pushRemaining = lateral;
        _pushRate = duration > 0f ? MathF.Abs(lateral) / duration : float.MaxValue;
        WakeUpdates();
    }

    public void StopPush() => _pushRemaining = 0f;

    /// <summary>The drift of a push, a step every frame until it is used up.</summary>
    protected override void OnUpdate()
    {
        if (_pushRemaining == 0f || _pathFollower is null)
        {
            // Nothing to drift until the next push: off the frame's walk till then.
            RestUpdates();
            return;
        }

        var step = MathF.Min(MathF.Abs(_pushRemaining), _pushRate * Engine.Time.DeltaTime) * MathF.Sign(_pushRemaining);
        _pushRemaining -= step;
        var offset = _pathFollower.MotionOffset;
        var x = offset.X + step;
        // The curbs stop a push; only an open edge lets a runner be pushed off the road.
        var level = GameSession.Of(Engine).TrackManager?.Level;
        if (level?.OpenEdgeAt((float)_pathFollower.Distance) is null && MathF.Abs(x) > PushLimit)
        {
            x = MathF.Sign(x) * MathF.Max(PushLimit, MathF.Abs(offset.X));
            _pushRemaining = 0f;
        }

        _pathFollower.MotionOffset = new Vector2(x, offset.Y);
    }

    public void SetMotionOffset(Vector3 offset) => _pathFollower!.MotionOffset = new Vector2(offset.X, offset.Y);

    public void DeactivateSplineFollow() => _pathFollower!.Follow = false;

    public void ActivateSplineFollow() => _pathFollower!.Follow = true;

    public double GetCurrentSplinePosition() => _pathFollower!.Position;

    public void SetCoreCharacterController(CoreCharacterController coreCharacterController) =>
        _coreCharacterController = coreCharacterController;

    /// <summary>Records the place and returns the place text the runner's label now shows.</summary>
    public string SetPlace(int place)
    {
        var hub = _coreCharacterController!;
        hub.Place = place;
        return hub.StickmanTextController?.SetPlaceText(place) ?? string.Empty;
    }
}
