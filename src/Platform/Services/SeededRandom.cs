namespace PodiumRush.Platform.Services;

public sealed class SeededRandom : IRandomService
{
    private readonly Random _random;

    public SeededRandom(int seed)
    {
        _random = new Random(seed);
    }

    public SeededRandom()
    {
        _random = new Random();
    }

    public float Value => (float)_random.NextDouble();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        return Math.Min(maxInclusive, minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive));
    }
}
