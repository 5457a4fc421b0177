namespace PodiumRush.Platform.Services;

/// <summary>The one source of randomness; seedable so runs can be replayed.</summary>
public interface IRandomService
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A uniform float in [0, 1].</summary>
    float Value { get; }

    /// <summary>
    /// What the next <see cref="Range(int, int)"/> with these bounds would give, without drawing it (so work
    /// can start on a choice before it is made); none when this source cannot tell.
    /// </summary>
    int? PeekRange(int minInclusive, int maxExclusive) => null;
}
