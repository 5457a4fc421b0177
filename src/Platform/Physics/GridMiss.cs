namespace PodiumRush.Platform.Physics;

/// <summary>
/// The grid cells a moving collider's last query found empty, and the grid's filing count then: while
/// both stand, the same query would find nothing again and looks up no cell.
/// </summary>
internal readonly record struct GridMiss(GridSpan Span, int Filing);
