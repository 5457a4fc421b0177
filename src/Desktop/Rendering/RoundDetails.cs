namespace PodiumRush.Desktop.Rendering;

/// <summary>A round primitive's coarser geometries, merged beside its full one, and the radius it turns at.</summary>
internal readonly record struct RoundDetails(GeometryData Far, GeometryData Distant, float TurnRadius);
