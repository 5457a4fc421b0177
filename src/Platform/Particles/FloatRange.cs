namespace PodiumRush.Platform.Particles;

/// <summary>Bounds a particle's starting value is drawn from, uniformly.</summary>
public record struct FloatRange(float Min, float Max)
{
    /// <summary>A range holding one value.</summary>
    public static FloatRange Constant(float value) => new(value, value);
}
