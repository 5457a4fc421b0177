using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The broadphase for colliders without a body: each is filed under the ground-plane cells its bounds
/// cover, so a moving collider only meets the level pieces near it. Pieces too big for the grid (long
/// floors) sit in one list that every query checks. Cell lists are kept once made, so moving pieces
/// that pass over the same cells allocate nothing, in this level and the next; a piece knocked into a
/// cell never covered before (a shaken bar) takes a spare list, stocked at the first move after a load.
/// A box around the shapes filed lets a query far from all of them (a crowd of runners on open road)
/// return before it looks up a single cell: the exact tests would refuse every piece whose bounds miss
/// the query's anyway. Moves only grow the box; it is worked out again from what is left after a piece
/// leaves (a pickup taken), at the next query.
/// </summary>
internal sealed class StaticColliderGrid
{
    public const float CellSize = 4f;
    public const int MaxCellsPerCollider = 64;
    private const int CellLimit = 1 << 20;
    private const int SpareCells = 64;

    private readonly Dictionary<long, List<Collider>> _cells = [];
    private readonly List<Collider> _oversized = [];
    private readonly Stack<List<Collider>> _spareCells = new(SpareCells);
    private bool _isStocked;
    private Bounds _reach;
    private bool _hasReach;
    private bool _reachStale;
    // Counts changes to what the cells hold (from 1, so a collider's blank miss never matches).
    private int _filing = 1;

    public void Add(Collider collider)
    {
        File(collider);
        _isStocked = false;
    }

    private void File(Collider collider)
    {
        _filing++;
        collider.FiledShapeVersion = collider.ShapeVersion;
        Reach(collider.Shape.Bounds);
        var span = SpanOf(collider.Shape.Bounds);
        if (span.CellCount > MaxCellsPerCollider)
        {
            _oversized.Add(collider);
            collider.GridSpan = span with { InGrid = true, Oversized = true };
            return;
        }

        for (var x = span.MinX; x <= span.MaxX; x++)
        {
            for (var z = span.MinZ; z <= span.MaxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spareCells.TryPop(out var spare) ? spare : [];
                    _cells.Add(key, cell);
                }

                cell.Add(collider);
            }
        }

        collider.GridSpan = span with { InGrid = true };
    }

    public void Remove(Collider collider)
    {
        Unfile(collider);
        _reachStale = true;
    }

    private void Unfile(Collider collider)
    {
        _filing++;
        var span = collider.GridSpan;
        if (!span.InGrid)
        {
            return;
        }

        if (span.Oversized)
        {
            _oversized.Remove(collider);
        }
        else
        {
            for (var x = span.MinX; x <= span.MaxX; x++)
            {
                for (var z = span.MinZ; z <= span.MaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, z), out var cell))
                    {
                        cell.Remove(collider);
                    }
                }
            }
        }

        collider.GridSpan = default;
    }

    /// <summary>Refiles a collider whose shape changed, when it now covers other cells.</summary>
    public void Move(Collider collider)
    {
        collider.FiledShapeVersion = collider.ShapeVersion;
        Reach(collider.Shape.Bounds);
        var span = SpanOf(collider.Shape.Bounds);
        var old = collider.GridSpan;
        var oversized = span.CellCount > MaxCellsPerCollider;
        if (old.InGrid && old.Oversized == oversized
            && (oversized || (old.MinX == span.MinX && old.MinZ == span.MinZ && old.MaxX == span.MaxX && old.MaxZ == span.MaxZ)))
        {
            return;
        }

        if (!_isStocked)
        {
            Stock();
        }

        Unfile(collider);
        File(collider);
    }

    /// <summary>Appends every filed collider whose cells meet the bounds, each once (marked with the stamp).</summary>
    public void Query(in Bounds bounds, int stamp, List<Collider> results)
    {
        var miss = default(GridMiss);
        Query(bounds, stamp, results, ref miss);
    }

    /// <summary>
    /// <see cref="Query(in Bounds, int, List{Collider})"/> for a moving collider's shape, passing over the cells when they are those its
    /// last query found empty and nothing has been filed or taken out since (a runner on open road).
    /// </summary>
    public void QueryAround(Collider mover, int stamp, List<Collider> results) =>
        Query(mover.Shape.Bounds, stamp, results, ref mover.LastGridMiss);

    /// <summary>Whether the bounds meet the box around the filed shapes: a query of bounds that do not finds nothing.</summary>
    public bool Reaches(in Bounds bounds)
    {
        if (_reachStale)
        {
            Regather();
        }

        return _hasReach && bounds.Intersects(_reach);
    }

    private void Query(in Bounds bounds, int stamp, List<Collider> results, ref GridMiss miss)
    {
        if (!Reaches(bounds))
        {
            return;
        }

        var span = SpanOf(bounds);
        if (miss.Filing != _filing || miss.Span != span)
        {
            var before = results.Count;
            AddCells(span, stamp, results);
            if (results.Count == before)
            {
                miss = new GridMiss(span, _filing);
            }
        }

        AddUnseen(_oversized, stamp, results);
    }

    private void AddCells(GridSpan span, int stamp, List<Collider> results)
    {
        if (span.CellCount > _cells.Count)
        {
            foreach (var cell in _cells.Values)
            {
                AddUnseen(cell, stamp, results);
            }

            return;
        }

        for (var x = span.MinX; x <= span.MaxX; x++)
        {
            for (var z = span.MinZ; z <= span.MaxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    AddUnseen(cell, stamp, results);
                }
            }
        }
    }

    /// <summary>Empties every cell but keeps the cells, so the next level's moving pieces find them made.</summary>
    public void Clear()
    {
        foreach (var cell in _cells.Values)
        {
            cell.Clear();
        }

        _oversized.Clear();
        _hasReach = false;
        _reachStale = false;
        _filing++;
    }

    /// <summary>Spare cell lists and room in the table for as many new cells.</summary>
    private void Stock()
    {
        _cells.EnsureCapacity(_cells.Count + SpareCells);
        while (_spareCells.Count < SpareCells)
        {
            _spareCells.Push(new List<Collider>(4));
        }

        _isStocked = true;
    }

    /// <summary>The box around the shapes filed now.</summary>
    private void Regather()
    {
        _reachStale = false;
        _hasReach = false;
        foreach (var cell in _cells.Values)
        {
            for (var i = 0; i < cell.Count; i++)
            {
                Reach(cell[i].Shape.Bounds);
            }
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            Reach(_oversized[i].Shape.Bounds);
        }
    }

    /// <summary>Grows the box around the filed shapes; bounds with NaN overlap nothing and are left out.</summary>
    private void Reach(in Bounds bounds)
    {
        if (!bounds.Intersects(bounds))
        {
            return;
        }

        _reach = _hasReach ? new Bounds(Vector3.Min(_reach.Min, bounds.Min), Vector3.Max(_reach.Max, bounds.Max)) : bounds;
        _hasReach = true;
    }

    private static void AddUnseen(List<Collider> colliders, int stamp, List<Collider> results)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.QueryStamp != stamp)
            {
                collider.QueryStamp = stamp;
                results.Add(collider);
            }
        }
    }

    private static GridSpan SpanOf(in Bounds bounds) =>
        new(Cell(bounds.Min.X), Cell(bounds.Min.Z), Cell(bounds.Max.X), Cell(bounds.Max.Z), false, false);

    private static int Cell(float coordinate)
    {
        var cell = MathF.Floor(coordinate / CellSize);
        // Clamping also turns NaN (from a broken transform) into a valid cell.
        return cell >= CellLimit ? CellLimit : cell > -CellLimit ? (int)cell : -CellLimit;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
