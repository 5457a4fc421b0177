namespace PodiumRush.Desktop.Rendering;

/// <summary>How finely a round primitive is built: in full, or for scenery seen only from far off.</summary>
public enum PrimitiveDetail
{
    Full,
    Far,
}
