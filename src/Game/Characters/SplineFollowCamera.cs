using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>
/// The race camera rig: chases the player's point on the track's centre line and its heading only; the
/// camera child sits at a per-mode offset and tilt. All four motions are smoothed after every frame.
/// </summary>
public sealed class SplineFollowCamera : Component
{
    public PathFollower? TargetPathFollower;
    public float RotationSmoothSpeed;
    public float TranslateSmoothSpeed;
    public float OffsetRotationSmoothSpeed;
    public float OffsetTranslateSmoothSpeed;

    private readonly Vector3 _crawlTargetOffset = new(0f, 4f, -8f);
    private readonly Quaternion _crawlTargetRotation = Euler.ToQuaternion(20f, 0f, 0f);
    private readonly Vector3 _runTargetOffset = new(0f, 5f, -7f);
    private readonly Quaternion _runTargetRotation = Euler.ToQuaternion(25f, 0f, 0f);
    private readonly Vector3 _slideTargetOffset = new(0f, 7f, -7f);
    private readonly Quaternion _slideTargetRotation = Euler.ToQuaternion(40f, 0f, 0f);
    private Camera? _camera;
    private bool _isFollowing;
    private Vector3 _targetOffset;
    private Quaternion _targetOffsetRotation = Quaternion.Identity;
    private Vector3 _shakeOffset;
    private float _shakeStrength;
    private float _shakeDuration;
    private float _shakeLeft;

    public bool IsFollowing => _isFollowing;

    public Camera? Camera => _camera;

    public Vector3 TargetOffset => _targetOffset;

    public Quaternion TargetOffsetRotation => _targetOffsetRotation;

    public void SwitchMode(UnitMovementType movementType)
    {
        switch (movementType)
        {
            case UnitMovementType.Crawl:
                (_targetOffset, _targetOffsetRotation) = (_crawlTargetOffset, _crawlTargetRotation);
                break;
            case UnitMovementType.Run:
                (_targetOffset, _targetOffsetRotation) = (_runTargetOffset, _runTargetRotation);
                break;
            case UnitMovementType.Slide:
                (_targetOffset, _targetOffsetRotation) = (_slideTargetOffset, _slideTargetRotation);
                break;
            default:
                Engine.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} doesn't have a handle", movementType));
                break;
        }
    }

    /// <summary>Puts the rig on the player's point at once and starts following; the camera's local pose is not snapped.</summary>
    public void StartFollowingInstant()
    {
        _isFollowing = true;
        if (TargetPathFollower is null)
        {
            return;
        }

        var sample = TargetPathFollower.CurrentSample;
        Transform.Rotation = Euler.Yaw(Euler.Heading(sample.Rotation));
        Transform.Position = sample.Position;
    }

    public void StopFollow() => _isFollowing = false;

    /// <summary>
    /// A short jolt of the camera on top of its smoothed pose, fading out over <paramref name="duration"/>:
    /// the player's own hits land with a knock. It is a fixed wobble of time, so it draws no random numbers.
    /// </summary>
    public void Shake(float strength, float duration)
    {
        var running = _shakeDuration > 0f ? _shakeStrength * _shakeLeft / _shakeDuration : 0f;
        if (duration <= 0f || running > strength)
        {
            return;
        }

        (_shakeStrength, _shakeDuration, _shakeLeft) = (strength, duration, duration);
    }

    protected override void OnCreate()
    {
        _isFollowing = false;
        foreach (var child in Transform.Children)
        {
            _camera = child.GameObject.GetComponentInChildren<Camera>(includeInactive: true);
            if (_camera is not null)
            {
                break;
            }
        }

        SwitchMode(UnitMovementType.Run);
    }

    protected override void OnLateUpdate()
    {
        if (!_isFollowing || TargetPathFollower is null)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        if (_camera is not null)
        {
            // The smoothing works on the pose without last frame's jolt.
            _camera.Transform.LocalPosition -= _shakeOffset;
        }

        var sample = TargetPathFollower.CurrentSample;
        var target = Euler.Yaw(Euler.Heading(sample.Rotation));
        Transform.Rotation = MathUtil.Nlerp(Transform.Rotation, target, RotationSmoothSpeed * dt);
        Transform.Position = MathUtil.Lerp(Transform.Position, sample.Position, TranslateSmoothSpeed * dt);
        if (_camera is not null)
        {
            var camera = _camera.Transform;
            camera.LocalRotation = MathUtil.Nlerp(camera.LocalRotation, _targetOffsetRotation, OffsetRotationSmoothSpeed * dt);
            camera.LocalPosition = MathUtil.Lerp(camera.LocalPosition, _targetOffset, OffsetTranslateSmoothSpeed * dt);
            _shakeOffset = NextShake(dt);
            camera.LocalPosition += _shakeOffset;
        }
    }

    private Vector3 NextShake(float dt)
    {
        if (_shakeLeft <= 0f)
        {
            return Vector3.Zero;
        }

        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        var amplitude = _shakeStrength * (_shakeLeft / _shakeDuration);
        var t = (float)Engine.Time.Time;
        return new Vector3(MathF.Sin(t * 61f), MathF.Sin((t * 47f) + 1.3f), 0f) * amplitude;
    }
}
