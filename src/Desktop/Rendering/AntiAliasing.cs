using PodiumRush.Game.Flow;
using PodiumRush.Platform.Services;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The window's anti-aliasing: 4x MSAA on a GPU, none on software GL, where resolving the samples costs
/// about half of every frame. Chosen at the first start from the driver's name and kept in the
/// preferences under <see cref="PreferenceKey"/> (0 or 4 samples); the settings' smooth-edges switch
/// changes it for the next start.
/// </summary>
internal static class AntiAliasing
{
    public const string PreferenceKey = SmoothEdgesSetting.PreferenceKey;
    public const int GpuSamples = SmoothEdgesSetting.Samples;

    /// <summary>The stored sample count; none before the first start has chosen one.</summary>
    public static int? Stored(IPreferenceStore preferences) =>
        preferences.HasKey(PreferenceKey) ? (preferences.GetInt(PreferenceKey, 0) >= GpuSamples ? GpuSamples : 0) : null;

    /// <summary>The sample count that suits the named renderer (an unknown one is taken for a GPU).</summary>
    public static int ForRenderer(string? renderer) => SoftwareGl.Is(renderer) ? 0 : GpuSamples;
}
