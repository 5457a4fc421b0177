/*
 * Draws numbers that repeat for a given seed by stepping one generator, so results depend on the
 * order of calls. An empty or reversed range returns its minimum and leaves the sequence where it
 * was.
 */
namespace PodiumRush.Platform.Services;

public sealed class SeededRandom : IRandomService
{
    private readonly SubtractiveGenerator _generator;

    public SeededRandom(int seed)
    {
        _generator = new SubtractiveGenerator(seed);
    }

    public SeededRandom()
        : this(Random.Shared.Next())
    {
    }

    public float Value => (float)_generator.NextDouble();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _generator.Next(minInclusive, maxExclusive);

    public int? PeekRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _generator.PeekNext(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        // The cast to float can round a draw just under 1 up to 1, so Min keeps rounding from
        // passing maxInclusive.
        return Math.Min(maxInclusive, minInclusive + (float)_generator.NextDouble() * (maxInclusive - minInclusive));
    }
}
