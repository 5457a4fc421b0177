using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// Ended tweens of the kinds that game events make (moves, scales, turns, jumps, shakes), kept for the
/// service to hand out again, so a race's kicks, hits and smashes make no new ones once the first exist.
/// A tween comes here only after it has ended and left the service's list.
/// </summary>
internal sealed class TweenPool
{
    // Made with the engine, enough for a race: every runner's label moves and scales, a smashed block's
    // pieces, the obstacles' shakes and the finish's jumps and turns. A busier moment makes more, once.
    private const int Moves = 128;
    private const int Others = 16;

    private readonly Stack<TransformVectorTween> _vectors = new(Moves * 2);
    private readonly Stack<JumpTween> _jumps = new(Others * 2);
    private readonly Stack<RotationTween> _rotations = new(Others * 2);
    private readonly Stack<ShakeRotationTween> _shakes = new(Others * 2);

    public TweenPool()
    {
        for (var i = 0; i < Moves; i++)
        {
            _vectors.Push(new TransformVectorTween());
        }

        for (var i = 0; i < Others; i++)
        {
            _jumps.Push(new JumpTween());
            _rotations.Push(new RotationTween());
            _shakes.Push(new ShakeRotationTween());
        }
    }

    public void Return(Tween tween)
    {
        // Exact types only: a subclass made elsewhere has state this pool knows nothing of.
        var type = tween.GetType();
        if (type == typeof(TransformVectorTween))
        {
            _vectors.Push((TransformVectorTween)tween);
        }
        else if (type == typeof(JumpTween))
        {
            _jumps.Push((JumpTween)tween);
        }
        else if (type == typeof(RotationTween))
        {
            _rotations.Push((RotationTween)tween);
        }
        else if (type == typeof(ShakeRotationTween))
        {
            _shakes.Push((ShakeRotationTween)tween);
        }
    }

    public TransformVectorTween Vector(Transform transform, TransformVectorProperty property, TweenAxes axes, Vector3 to, float duration, Ease ease)
    {
        if (!_vectors.TryPop(out var tween))
        {
            return new TransformVectorTween(transform, property, axes, to, duration, ease);
        }

        tween.Reuse(transform, property, axes, to, duration, ease);
        return tween;
    }

    public JumpTween Jump(Transform transform, Vector3 to, float jumpHeight, int jumps, float duration, Ease ease)
    {
        if (!_jumps.TryPop(out var tween))
        {
            return new JumpTween(transform, to, jumpHeight, jumps, duration, ease);
        }

        tween.Reuse(transform, to, jumpHeight, jumps, duration, ease);
        return tween;
    }

    public RotationTween Rotation(Transform transform, bool world, Vector3 eulerAngles, float duration, Ease ease)
    {
        if (!_rotations.TryPop(out var tween))
        {
            return new RotationTween(transform, world, eulerAngles, duration, ease);
        }

        tween.Reuse(transform, world, eulerAngles, duration, ease);
        return tween;
    }

    public ShakeRotationTween Shake(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut, IRandomService random)
    {
        if (!_shakes.TryPop(out var tween))
        {
            return new ShakeRotationTween(transform, duration, strength, vibrato, randomness, fadeOut, random);
        }

        tween.Reuse(transform, duration, strength, vibrato, randomness, fadeOut, random);
        return tween;
    }
}
