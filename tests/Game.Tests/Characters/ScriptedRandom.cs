using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>
/// A random service whose draws are scripted as fractions of the asked range (0 gives the low end, 1 the
/// high end); once the script runs out every draw is the middle. Every asked range is recorded.
/// </summary>
internal sealed class ScriptedRandom : IRandomService
{
    private readonly Queue<float> _fractions = new();

    public List<(float Min, float Max)> FloatRanges { get; } = [];

    public List<(int Min, int Max)> IntRanges { get; } = [];

    public float Value => Next();

    public void Script(params float[] fractions)
    {
        foreach (var fraction in fractions)
        {
            _fractions.Enqueue(fraction);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntRanges.Add((minInclusive, maxExclusive));
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var value = minInclusive + (int)MathF.Floor(Next() * (maxExclusive - minInclusive));
        return Math.Min(value, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        FloatRanges.Add((minInclusive, maxInclusive));
        return maxInclusive <= minInclusive ? minInclusive : minInclusive + Next() * (maxInclusive - minInclusive);
    }

    private float Next() => _fractions.Count > 0 ? _fractions.Dequeue() : 0.5f;
}
