namespace PodiumRush.Platform.Rendering;

public enum MaterialShader
{
    /// <summary>Plain lit colour.</summary>
    Lit,

    /// <summary>Lit colour with a rim light between "_RimMin" and "_RimMax".</summary>
    Rim,

    /// <summary>Unlit, alpha blended (water, effects).</summary>
    Transparent,
}
