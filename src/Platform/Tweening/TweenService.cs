using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// Runs the scene's tweens (docs/tweens.md). Each tween steps with the frame update or the fixed step,
/// in creation order; a tween made while the service is stepping starts on the next step. Tweens whose
/// target object has been destroyed are dropped without a word. Stepping allocates nothing, and the
/// tweens events make most (moves, scales, turns, jumps, shakes) are taken up again once they have ended
/// and left the list: hold on to a tween only while it runs.
/// </summary>
public sealed class TweenService
{
    private readonly Engine _engine;
    // Sized for a race's tweens, so one made mid-race does not grow the list.
    private readonly List<Tween> _tweens = new(512);
    private readonly TweenPool _pool = new();

    public TweenService(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The easing every new tween gets unless it sets its own.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens still running or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public TransformVectorTween Move(Transform transform, Vector3 to, float duration) =>
        Add(_pool.Vector(transform, TransformVectorProperty.Position, TweenAxes.All, to, duration, DefaultEase));

    public TransformVectorTween MoveX(Transform transform, float to, float duration) => MoveAxis(transform, TransformVectorProperty.Position, TweenAxes.X, to, duration);

    public TransformVectorTween MoveY(Transform transform, float to, float duration) => MoveAxis(transform, TransformVectorProperty.Position, TweenAxes.Y, to, duration);

    public TransformVectorTween MoveZ(Transform transform, float to, float duration) => MoveAxis(transform, TransformVectorProperty.Position, TweenAxes.Z, to, duration);

    public TransformVectorTween LocalMove(Transform transform, Vector3 to, float duration) =>
        Add(_pool.Vector(transform, TransformVectorProperty.LocalPosition, TweenAxes.All, to, duration, DefaultEase));

    public TransformVectorTween LocalMoveX(Transform transform, float to, float duration) => MoveAxis(transform, TransformVectorProperty.LocalPosition, TweenAxes.X, to, duration);

    public TransformVectorTween LocalMoveY(Transform transform, float to, float duration) => MoveAxis(transform, TransformVectorProperty.LocalPosition, TweenAxes.Y, to, duration);

    public TransformVectorTween LocalMoveZ(Transform transform, float to, float duration) => MoveAxis(transform, TransformVectorProperty.LocalPosition, TweenAxes.Z, to, duration);

    public TransformVectorTween LocalScale(Transform transform, Vector3 to, float duration) =>
        Add(_pool.Vector(transform, TransformVectorProperty.LocalScale, TweenAxes.All, to, duration, DefaultEase));

    /// <summary>Turns the world rotation to Euler angles (degrees), the shortest way.</summary>
    public RotationTween Rotate(Transform transform, Vector3 eulerAngles, float duration) =>
        Add(_pool.Rotation(transform, world: true, eulerAngles, duration, DefaultEase));

    /// <summary>Turns the local rotation to Euler angles (degrees), the shortest way.</summary>
    public RotationTween LocalRotate(Transform transform, Vector3 eulerAngles, float duration) =>
        Add(_pool.Rotation(transform, world: false, eulerAngles, duration, DefaultEase));

    /// <summary>Turns by <paramref name="degrees"/> about an axis of the object's own, from where it is when it starts.</summary>
    public LocalTurnTween LocalTurn(Transform transform, Vector3 localAxis, float degrees, float duration)
    {
        if (localAxis.LengthSquared() < 1e-12f)
        {
            _engine.Log.Error("Can't turn about a zero axis");
            return Add(new LocalTurnTween(transform, Vector3.UnitZ, 0f, duration, DefaultEase));
        }

        return Add(new LocalTurnTween(transform, Vector3.Normalize(localAxis), degrees, duration, DefaultEase));
    }

    /// <summary>Jumps to a world position: eased motion there, with <paramref name="jumps"/> hops of the given height.</summary>
    public JumpTween Jump(Transform transform, Vector3 to, float jumpHeight, int jumps, float duration) =>
        Add(_pool.Jump(transform, to, jumpHeight, jumps, duration, DefaultEase));

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees and returns it to where it was.</summary>
    public ShakeRotationTween ShakeRotation(Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Add(_pool.Shake(transform, duration, strength, vibrato, randomness, fadeOut, _engine.Random));

    /// <summary>A float through a getter and a setter; <paramref name="target"/> is what kills and <see cref="IsTweening"/> match.</summary>
    public DelegateFloatTween Float(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Add(new DelegateFloatTween(target, getter, setter, to, duration, DefaultEase));

    public MaterialFloatTween MaterialFloat(Material material, string property, float to, float duration) =>
        Add(new MaterialFloatTween(material, property, to, duration, DefaultEase));

    public MaterialColorTween MaterialColor(Material material, string property, Color to, float duration) =>
        Add(new MaterialColorTween(material, property, to, duration, DefaultEase));

    /// <summary>The material's main colour ("_Color").</summary>
    public MaterialColorTween MaterialColor(Material material, Color to, float duration) =>
        MaterialColor(material, Material.ColorProperty, to, duration);

    public AnchoredPositionXTween AnchoredPositionX(RectTransform rect, float to, float duration) =>
        Add(new AnchoredPositionXTween(rect, to, duration, DefaultEase));

    public TextAlphaTween TextAlpha(Text text, float alpha, float duration) =>
        Add(new TextAlphaTween(text, alpha, duration, DefaultEase));

    /// <summary>
    /// Whether any running (or delayed) tween was made for <paramref name="target"/>; a scene object also
    /// stands for its transform and its components.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.BelongsTo(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a running (or delayed) tween moves, turns or scales <paramref name="transform"/> or a
    /// transform it hangs under, so that it will not stay where it is drawn now.
    /// </summary>
    public bool IsMoving(Transform transform)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.IsActive || tween.Target is not Transform target)
            {
                continue;
            }

            for (var placed = transform; placed is not null; placed = placed.Parent)
            {
                if (ReferenceEquals(placed, target))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Stops the tweens made for <paramref name="target"/> (matched as in <see cref="IsTweening"/>); with
    /// <paramref name="complete"/> each first jumps to its end and runs its callback. Tweens that those
    /// callbacks start keep running. Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.BelongsTo(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Stops every tween, optionally completing each; tweens that completion callbacks start keep running.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Kill(complete);
        }
    }

    internal void Step(float deltaTime, TweenUpdate update)
    {
        // Tweens added by callbacks during this step lie past the count and wait for the next step.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Update == update)
            {
                tween.Advance(deltaTime);
            }
        }

        RemoveFinished();
    }

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    private TransformVectorTween MoveAxis(Transform transform, TransformVectorProperty property, TweenAxes axis, float to, float duration) =>
        Add(_pool.Vector(transform, property, axis, new Vector3(to), duration, DefaultEase));

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive)
            {
                // Written back only once something before it left: a store of a reference pays the
                // collector's barrier, and most steps remove nothing.
                if (kept != i)
                {
                    _tweens[kept] = tween;
                }

                kept++;
            }
            else
            {
                _pool.Return(tween);
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
