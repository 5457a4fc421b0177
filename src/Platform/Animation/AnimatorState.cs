namespace PodiumRush.Platform.Animation;

/// <summary>
/// A state of an animator controller: one motion, or motions blended by a float parameter (each at
/// full weight at its threshold, neighbours mixed linearly in between, the ends held beyond).
/// </summary>
public sealed class AnimatorState
{
    private readonly BlendMotion[] _motions;

    /// <param name="length">Seconds of one play of the motion at speed 1, for normalised time.</param>
    public AnimatorState(string name, string motionKey, float speed = 1f, float length = 1f)
        : this(name, null, [new BlendMotion(motionKey, 0f)], speed, length)
    {
    }

    private AnimatorState(string name, string? blendParameter, BlendMotion[] motions, float speed, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (motions.Length == 0)
        {
            throw new ArgumentException($"State '{name}' has no motion.", nameof(motions));
        }

        foreach (var motion in motions)
        {
            ArgumentException.ThrowIfNullOrEmpty(motion.MotionKey, nameof(motions));
        }

        if (!(length > 0f))
        {
            throw new ArgumentException($"State '{name}' needs a positive length.", nameof(length));
        }

        Name = name;
        Id = Animator.StringToHash(name);
        BlendParameter = blendParameter;
        _motions = [.. motions];
        Array.Sort(_motions, static (a, b) => a.Threshold.CompareTo(b.Threshold));
        Speed = speed;
        Length = length;
    }

    public string Name { get; }

    public int Id { get; }

    /// <summary>The first motion (the only one of an unblended state).</summary>
    public string MotionKey => _motions[0].MotionKey;

    /// <summary>The motions by rising threshold.</summary>
    public IReadOnlyList<BlendMotion> Motions => _motions;

    /// <summary>The float parameter that weights the motions; none for a single motion.</summary>
    public string? BlendParameter { get; }

    public float Speed { get; }

    public float Length { get; }

    /// <summary>A state whose motions are weighted by a float parameter.</summary>
    public static AnimatorState Blend(string name, string blendParameter, BlendMotion[] motions, float speed = 1f, float length = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(blendParameter);
        ArgumentNullException.ThrowIfNull(motions);
        return new AnimatorState(name, blendParameter, motions, speed, length);
    }

    public override string ToString() => Name;
}
