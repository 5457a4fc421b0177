using System.Runtime.Intrinsics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The grid cells a moving collider's last query found empty, and the grid's filing count then: while
/// both stand, the same query would find nothing again and looks up no cell. It keeps where the corners
/// of a box covering just those cells lie, so a query sees that the mover still covers them with two
/// comparisons of four lanes instead of working its cells out.
/// </summary>
internal readonly struct GridMiss
{
    // Below zero a cell's upper edge is this instead of 0: a coordinate nearer 0 than it divides by the
    // cell size into the subnormals, which round, and may fall in the next cell; it is left to the cells.
    private const float BelowZero = -1e-37f;

    // The least x and z of the first corner's cell and of the last corner's, and the least beyond each.
    private readonly Vector128<float> _from;
    private readonly Vector128<float> _to;

    public GridMiss(GridSpan span, int filing, float cellSize)
    {
        Span = span;
        Filing = filing;
        _from = Vector128.Create((float)span.MinX, span.MinZ, span.MaxX, span.MaxZ) * cellSize;
        _to = Vector128.Create(Edge(span.MinX, cellSize), Edge(span.MinZ, cellSize), Edge(span.MaxX, cellSize), Edge(span.MaxZ, cellSize));
    }

    public GridSpan Span { get; }

    /// <summary>The grid's filing count when the cells were found empty (0 for no miss: the grid counts from 1).</summary>
    public int Filing { get; }

    /// <summary>
    /// Whether the box's corners lie in the span's corner cells, so it covers the same cells. Only ever
    /// true when it does: a cell's edges are whole multiples of the cell size, exact in floats, and a
    /// coordinate in a cell the grid clamps to its limits (or NaN) fails and has its cells worked out.
    /// </summary>
    public bool Holds(in Bounds bounds)
    {
        var corners = Vector128.Create(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z);
        return Vector128.GreaterThanOrEqualAll(corners, _from) & Vector128.LessThanAll(corners, _to);
    }

    private static float Edge(int cell, float cellSize) => cell == -1 ? BelowZero : (cell + 1) * cellSize;
}
