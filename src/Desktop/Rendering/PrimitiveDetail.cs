namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// How finely a round primitive is built: in full, for scenery seen from far off, or for scenery so far
/// that even 8 sides show no difference.
/// </summary>
public enum PrimitiveDetail
{
    Full,
    Far,
    Distant,
}
