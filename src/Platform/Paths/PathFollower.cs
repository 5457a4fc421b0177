using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Paths;

/// <summary>
/// Moves its object along a <see cref="TrackPath"/>: every frame, while <see cref="Follow"/> is set,
/// it advances <see cref="FollowSpeed"/> x frame time along the arc length in its
/// <see cref="Direction"/>, stops at either end, and places the object at the path sample shifted by
/// <see cref="MotionOffset"/> in the path's frame and turned by <see cref="MotionRotationOffset"/>.
/// While <see cref="Follow"/> is off the object is left alone, so other code may move it.
/// </summary>
public sealed class PathFollower : Component
{
    [EditorValue]
    private TrackPath? _path;

    [EditorValue]
    private double _startPosition;

    [EditorValue]
    private bool _follow = true;

    [EditorValue]
    private float _followSpeed;

    [EditorValue]
    private FollowDirection _direction = FollowDirection.Forward;

    [EditorValue]
    private Vector2 _motionOffset;

    [EditorValue]
    private Vector3 _motionRotationOffset;

    // The offset turned into a rotation once per change rather than every frame (editor values and
    // copies set the field directly, so the cache is checked against it).
    private Vector3 _convertedOffset;
    private Quaternion _motionRotation = Quaternion.Identity;
    // The last path rotation turned by the offset, and what that gave: on a straight stretch the path's
    // rotation comes back bit for bit, and so would the product.
    private Quaternion _turnedFrom;
    private Quaternion _turned;
    private bool _hasTurned;

    // The path segment this follower stood on last, where the next lookup starts, and the frame it had.
    private PathCursor _cursor = new();

    private double _position01;
    private bool _positionKnown;
    private bool _hasStartedMoving;

    /// <summary>The path to follow.</summary>
    public TrackPath? Path
    {
        get => _path;
        set => _path = value;
    }

    /// <summary>
    /// Where the follower starts, clamped to 0..1. Until the follower has started moving, setting it
    /// also moves the follower (and its object) there at once.
    /// </summary>
    public double StartPosition
    {
        get => _startPosition;
        set
        {
            _startPosition = double.IsNaN(value) ? 0d : Math.Clamp(value, 0d, 1d);
            if (_hasStartedMoving)
            {
                return;
            }

            _position01 = _startPosition;
            _positionKnown = true;
            PlaceObject();
        }
    }

    /// <summary>Whether the follower advances and places its object every frame.</summary>
    public bool Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>World units per second along the path; never below 0.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set
        {
            var speed = value > 0f ? value : 0f;
            if (speed == _followSpeed)
            {
                return;
            }

            _followSpeed = speed;
        }
    }

    public FollowDirection Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>Offset from the centre line in the path's frame: x to the right, y up.</summary>
    public Vector2 MotionOffset
    {
        get => _motionOffset;
        set => _motionOffset = value;
    }

    /// <summary>Euler angles (degrees) applied on top of the path's orientation, in the path's frame.</summary>
    public Vector3 MotionRotationOffset
    {
        get => _motionRotationOffset;
        set => _motionRotationOffset = value;
    }

    /// <summary>True once the follower has advanced along the path under its own speed.</summary>
    public bool HasStartedMoving => _hasStartedMoving;

    /// <summary>The follower's path position, 0..1 (the sample's position, without sampling the path).</summary>
    public double Position => CurrentPosition;

    /// <summary>Arc length from the path's start to the follower (the sample's distance, without sampling the path); 0 without a path.</summary>
    public double Distance => _path?.DistanceAt(CurrentPosition) ?? 0d;

    /// <summary>The path's sample (centre line, path rotation) at the follower's current path position.</summary>
    public PathSample CurrentSample
    {
        get
        {
            var position = CurrentPosition;
            if (_path is null)
            {
                return new PathSample(position, 0d, Transform.Position, Transform.Forward, Transform.Right, Transform.Up);
            }

            return _path.Evaluate(position);
        }
    }

    private double CurrentPosition
    {
        get
        {
            if (!_positionKnown)
            {
                _position01 = Math.Clamp(_startPosition, 0d, 1d);
                _positionKnown = true;
            }

            return _position01;
        }
    }

    /// <summary>Puts the follower at a path position at once, moving or not (a runner put back on the track).</summary>
    public void JumpTo(double position01)
    {
        _position01 = double.IsNaN(position01) ? 0d : Math.Clamp(position01, 0d, 1d);
        _positionKnown = true;
        PlaceObject();
    }

    /// <summary>Bakes the path's samples again now (after it was assigned or edited).</summary>
    public void RebuildNow() => _path?.Rebuild();

    /// <summary>Arc length between two path positions of the followed path; 0 without a path.</summary>
    public float LengthBetween(double from, double to) => _path?.LengthBetween(from, to) ?? 0f;

    protected internal override void OnUpdate()
    {
        if (!_follow || _path is null)
        {
            return;
        }

        Advance(Engine.Time.DeltaTime);
        PlaceObject();
    }

    private void Advance(float deltaTime)
    {
        var position = CurrentPosition;
        if (_followSpeed <= 0f || deltaTime <= 0f)
        {
            return;
        }

        _hasStartedMoving = true;
        var length = _path!.Length;
        if (length <= 0f)
        {
            return;
        }

        var step = _followSpeed * (double)deltaTime / length;
        _position01 = Math.Clamp(_direction == FollowDirection.Forward ? position + step : position - step, 0d, 1d);
    }

    private void PlaceObject()
    {
        if (_path is null)
        {
            return;
        }

        var sample = _path.Evaluate(CurrentPosition, ref _cursor);
        var position = sample.Position + sample.Right * _motionOffset.X + sample.Up * _motionOffset.Y;
        if (_motionRotationOffset != _convertedOffset)
        {
            _convertedOffset = _motionRotationOffset;
            _motionRotation = Euler.ToQuaternion(_motionRotationOffset);
            _hasTurned = false;
        }

        var pathRotation = sample.Rotation;
        if (!_hasTurned || !SameBits.Of(pathRotation, _turnedFrom))
        {
            _turnedFrom = pathRotation;
            _turned = pathRotation * _motionRotation;
            _hasTurned = true;
        }

        var rotation = _turned;
        Transform.SetPositionAndRotation(position, rotation);
    }

}
