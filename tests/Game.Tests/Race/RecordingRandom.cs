using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Race;

/// <summary>A seeded random source that remembers every whole-number draw: its range and its result.</summary>
internal sealed class RecordingRandom(int seed) : IRandomService
{
    private readonly SeededRandom _inner = new(seed);

    public List<(int Min, int Max, int Result)> IntDraws { get; } = [];

    /// <summary>Results to hand out, in order, before falling back to the seeded source.</summary>
    public Queue<int> Script { get; } = new();

    public float Value => _inner.Value;

    public int Range(int minInclusive, int maxExclusive)
    {
        var result = Script.Count > 0 ? Script.Dequeue() : _inner.Range(minInclusive, maxExclusive);
        IntDraws.Add((minInclusive, maxExclusive, result));
        return result;
    }

    public float Range(float minInclusive, float maxInclusive) => _inner.Range(minInclusive, maxInclusive);
}
