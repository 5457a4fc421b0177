/*
 * Maps an avatar's blend-shape weights to the radii and lengths that StickmanRig.Build poses.
 * FromBlendShapes reads the weights by index, turns them into fractions through Weight, and scales
 * a copy of Default. The result is an immutable value, so a changed weight needs a new call.
 */
namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The stickman's measurements in metres (about 1.8 tall), shaped by its blend-shape weights: head size,
/// chubbiness, fat, femininity and a rounder, bigger head. Weights are in blend-shape units (0 to 100);
/// values outside that range are held at its ends.
/// </summary>
internal readonly record struct StickmanProportions(
    float HeadRadius,
    float NeckLength,
    float TorsoLength,
    float TorsoBottomRadius,
    float TorsoTopRadius,
    float ShoulderHalfWidth,
    float HipHalfWidth,
    float UpperArm,
    float Forearm,
    float ArmRadius,
    float HandRadius,
    float Thigh,
    float Shin,
    float LegRadius,
    float FootLength,
    float FootRadius)
{
    /// <summary>
    /// These are positions in the weights span, so the caller's array must keep this order.
    /// </summary>
    public const int HeadSize = 0;
    public const int Chubby = 1;
    public const int Fat = 2;
    public const int Female = 3;
    public const int SphereHead = 4;

    /// <summary>
    /// Standing height adds up as hips 0.905 (0.42 + 0.42 + 0.065), torso 0.5, neck 0.05 and head 2
    /// × 0.17, giving 1.795.
    /// </summary>
    public static readonly StickmanProportions Default = new(
        HeadRadius: 0.17f, NeckLength: 0.05f, TorsoLength: 0.5f, TorsoBottomRadius: 0.115f, TorsoTopRadius: 0.13f,
        ShoulderHalfWidth: 0.17f, HipHalfWidth: 0.075f, UpperArm: 0.28f, Forearm: 0.26f, ArmRadius: 0.055f, HandRadius: 0.07f,
        Thigh: 0.42f, Shin: 0.42f, LegRadius: 0.065f, FootLength: 0.12f, FootRadius: 0.065f);

    /// <summary>Hip height when standing straight: legs plus the foot's thickness.</summary>
    public float StandingHipHeight => Thigh + Shin + FootRadius;

    /// <summary>
    /// Factors on one measurement compound: full HeadSize and SphereHead give 0.17 × 1.6 × 1.45 =
    /// 0.394. Torso, limb and foot lengths stay at Default, so only Chubby moves StandingHipHeight,
    /// through FootRadius.
    /// </summary>
    public static StickmanProportions FromBlendShapes(ReadOnlySpan<float> weights)
    {
        var head = Weight(weights, HeadSize);
        var chubby = Weight(weights, Chubby);
        var fat = Weight(weights, Fat);
        var female = Weight(weights, Female);
        var sphere = Weight(weights, SphereHead);
        var d = Default;
        return d with
        {
            HeadRadius = d.HeadRadius * (1f + 0.6f * head) * (1f + 0.45f * sphere),
            NeckLength = d.NeckLength * (1f - 0.6f * sphere),
            TorsoBottomRadius = d.TorsoBottomRadius * (1f + 0.3f * chubby) * (1f + fat) * (1f + 0.25f * female),
            TorsoTopRadius = d.TorsoTopRadius * (1f + 0.3f * chubby) * (1f + 0.5f * fat) * (1f - 0.1f * female),
            ShoulderHalfWidth = (d.ShoulderHalfWidth + 0.05f * fat) * (1f - 0.12f * female),
            HipHalfWidth = d.HipHalfWidth + 0.04f * fat + 0.03f * female,
            ArmRadius = d.ArmRadius * (1f + 0.7f * chubby) * (1f - 0.1f * female),
            HandRadius = d.HandRadius * (1f + 0.5f * chubby),
            LegRadius = d.LegRadius * (1f + 0.7f * chubby) * (1f + 0.3f * fat),
            FootRadius = d.FootRadius * (1f + 0.3f * chubby),
        };
    }

    /// <summary>
    /// A missing, NaN or infinite weight counts as 0, so a short or empty span yields Default
    /// values. The finite test comes first because Clamp would let NaN through; 150 becomes 1 and
    /// -20 becomes 0.
    /// </summary>
    private static float Weight(ReadOnlySpan<float> weights, int index) =>
        index < weights.Length && float.IsFinite(weights[index]) ? Math.Clamp(weights[index] / 100f, 0f, 1f) : 0f;
}
