using System.Numerics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.World;

/// <summary>
/// A bar that stands still or sweeps back and forth along a fixed displacement, with a rail stretched
/// over the sweep. What a runner suffers on touching it is decided by the runner's world triggers.
/// </summary>
public sealed class LongObstacle : Component
{
    public const string ModelParentName = "ModelParent";
    public const string HandleParentName = "HandleParent";
    public const string HandleName = "Handle";

    /// <summary>How long the rail takes to stretch to the sweep.</summary>
    private const float HandleScaleTime = 0.1f;

    /// <summary>The rail reaches this far beyond each end of the sweep, in total.</summary>
    private const float HandleOverhang = 0.8f;

    public bool IsMovable;
    public Vector3 MoveDelta;
    public float MovingSpeed = 1f;

    /// <summary>The moving model ("ModelParent"), found when the sweep starts.</summary>
    [RuntimeOnly]
    public GameObject? Obstacle;

    private Tween? _sweepTween;
    private Vector3 _sweepStart;
    private Vector3 _lastPosition;
    private float _heading = 1f;
    private float _trackDistance = float.NaN;

    /// <summary>Whether the bar is sweeping now (a standing bar, or one stopped, is not).</summary>
    public bool IsSweeping => _sweepTween is not null && Obstacle is not null;

    /// <summary>
    /// Where the sweeping bar will be in a while, from where it is and which way it moves, as a runner
    /// watching it would judge: it runs to the end of its sweep and turns back.
    /// </summary>
    public Vector3 PredictPosition(float secondsAhead)
    {
        var length = MoveDelta.Length();
        if (!IsSweeping || length <= 0f)
        {
            return Obstacle?.Transform.Position ?? Transform.Position;
        }

        var along = Vector3.Dot(Obstacle!.Transform.Position - _sweepStart, MoveDelta) / (length * length);
        var phase = along + (_heading * MovingSpeed * secondsAhead / length);
        // Folded into [0, 1]: the sweep goes out and back.
        var folded = phase - (2f * MathF.Floor(phase * 0.5f));
        return _sweepStart + (MoveDelta * (folded > 1f ? 2f - folded : folded));
    }

    /// <summary>How far along the track the bar stands, found once by the nearest point of the path.</summary>
    public float TrackDistance(TrackPath path)
    {
        if (float.IsNaN(_trackDistance))
        {
            var at = Transform.Position + (MoveDelta * 0.5f);
            var best = float.MaxValue;
            var length = path.Length;
            for (var d = 0f; d <= length; d += 0.25f)
            {
                var gap = Vector3.DistanceSquared(path.EvaluateAtDistance(d).Position, at);
                if (gap < best)
                {
                    best = gap;
                    _trackDistance = d;
                }
            }
        }

        return _trackDistance;
    }

    /// <summary>Starts the endless sweep of the model, stepped with the physics update.</summary>
    public void StartObstacleMovement()
    {
        Obstacle = GameObject.FindChild(ModelParentName);
        var duration = MoveDelta.Length() / MovingSpeed;
        // A zero sweep or a speed that is not positive has no sweep time: the model stays put.
        if (Obstacle is null || !float.IsFinite(duration) || duration <= 0f)
        {
            return;
        }

        _sweepStart = Obstacle.Transform.Position;
        _lastPosition = _sweepStart;
        _sweepTween = Engine.Tweens.Move(Obstacle.Transform, MoveDelta, duration)
            .SetRelative()
            .SetAdditive()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(TweenUpdate.Fixed);
    }

    /// <summary>Stretches the rail over the sweep, centres it on the sweep and shows it.</summary>
    public void ScaleHandle()
    {
        var handleParent = GameObject.FindChild(HandleParentName);
        var handle = handleParent?.FindChild(HandleName);
        if (handleParent is null || handle is null)
        {
            return;
        }

        var current = handle.Transform.LocalScale;
        var handleScale = new Vector3(
            MoveDelta.X != 0f ? 1f : current.X,
            MoveDelta.Y != 0f ? 1f : current.Y,
            MoveDelta.Z != 0f ? 1f : current.Z);
        var railScale = new Vector3(RailLength(MoveDelta.X), RailLength(MoveDelta.Y), RailLength(MoveDelta.Z));
        Engine.Tweens.LocalScale(handle.Transform, handleScale, HandleScaleTime);
        Engine.Tweens.LocalScale(handleParent.Transform, railScale, HandleScaleTime);
        handleParent.Transform.Position = Transform.Position + MoveDelta * 0.5f;
        handleParent.SetActive(true);
    }

    /// <summary>Stops the sweep where the model stands.</summary>
    public void StopMoving()
    {
        _sweepTween?.Kill(complete: false);
        _sweepTween = null;
    }

    /// <summary>Notes which way the bar is moving, for <see cref="PredictPosition"/>.</summary>
    protected override void OnFixedUpdate()
    {
        if (Obstacle is null || _sweepTween is null)
        {
            return;
        }

        var position = Obstacle.Transform.Position;
        var step = Vector3.Dot(position - _lastPosition, MoveDelta);
        if (step != 0f)
        {
            _heading = MathF.Sign(step);
        }

        _lastPosition = position;
    }

    protected override void OnStart()
    {
        if (!IsMovable)
        {
            return;
        }

        StartObstacleMovement();
        ScaleHandle();
    }

    private static float RailLength(float component) => component != 0f ? MathF.Abs(component) + HandleOverhang : 1f;
}
