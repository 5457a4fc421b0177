using System.Numerics;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// Renderers filed by the cells of ground their world spheres cover, so a sight test meets only those near
/// its segment instead of every renderer of the level. Still scenery is filed once and costs nothing frame
/// after frame. What can change without a rebuild is in a list every gather returns: renderers with a
/// generated mesh (rebuilt in place), those covering many cells, and any renderer once its transform tells
/// it moved, so the cells never change between builds. A primitive's shape is taken as it was when filed.
/// </summary>
public sealed class SightGrid
{
    private const float SmallestCell = 8f;
    private const int MostCells = 4096;

    // A renderer over more cells than this is cheaper in the list every gather returns.
    private const int WidestSpan = 32;

    // Covers rounding between a sphere's extent on the ground and the distance tests gathered renderers meet.
    private const float Rounding = 0.01f;

    private readonly List<SightGridEntry> _entries = [];
    private readonly List<SightGridEntry> _wide = [];
    private List<SightGridEntry>[] _cells = [];
    private float _originX;
    private float _originZ;
    private float _cellSize = SmallestCell;
    private int _columns;
    private int _rows;
    private int _laidOutFor = -1;
    private int _stamp;

    /// <summary>
    /// Files these renderers, and only these, from now on. Renderers the grid already holds stay where they
    /// are and the ones gone are let go, so a build after a few changes costs only those; the cells are laid
    /// out again only when there are more renderers than when they were last laid out (a level loaded).
    /// </summary>
    public void Build(List<MeshRenderer> renderers)
    {
        _entries.EnsureCapacity(renderers.Count);
        _wide.EnsureCapacity(renderers.Count);
        if (renderers.Count > _laidOutFor)
        {
            Rebuild(renderers);
            return;
        }

        _stamp++;
        foreach (var renderer in renderers)
        {
            if (renderer.SightGridEntry is { } entry && entry.Grid == this)
            {
                entry.Stamp = _stamp;
            }
        }

        foreach (var entry in _entries)
        {
            if (entry.Stamp != _stamp)
            {
                Unfile(entry);
                Unhook(entry);
            }
        }

        _entries.Clear();
        foreach (var renderer in renderers)
        {
            var entry = renderer.SightGridEntry ??= new SightGridEntry(renderer);
            if (entry.Grid != this)
            {
                Hook(entry);
                File(entry);
            }

            _entries.Add(entry);
        }

        _stamp++;
    }

    /// <summary>
    /// Every renderer whose sphere may come within <paramref name="margin"/> of the segment (and the ones
    /// every gather returns), each once, into <paramref name="results"/>; what it leaves out cannot be that near.
    /// </summary>
    public void Gather(Vector3 from, Vector3 to, float margin, List<MeshRenderer> results)
    {
        _stamp++;
        results.Clear();
        foreach (var entry in _wide)
        {
            entry.Stamp = _stamp;
            results.Add(entry.Renderer);
        }

        if (_columns == 0)
        {
            return;
        }

        var reach = margin + Rounding;
        var minColumn = Column(MathF.Min(from.X, to.X) - reach);
        var maxColumn = Column(MathF.Max(from.X, to.X) + reach);
        var minRow = Row(MathF.Min(from.Z, to.Z) - reach);
        var maxRow = Row(MathF.Max(from.Z, to.Z) + reach);
        for (var row = minRow; row <= maxRow; row++)
        {
            for (var column = minColumn; column <= maxColumn; column++)
            {
                foreach (var entry in _cells[(row * _columns) + column])
                {
                    if (entry.Stamp != _stamp)
                    {
                        entry.Stamp = _stamp;
                        results.Add(entry.Renderer);
                    }
                }
            }
        }
    }

    /// <summary>Whether the last gather returned the renderer.</summary>
    public bool WasGathered(MeshRenderer renderer) =>
        renderer.SightGridEntry is { } entry && entry.Grid == this && entry.Stamp == _stamp;

    /// <summary>A filed renderer moved: from now on every gather returns it (the list has room for every entry).</summary>
    internal void OnMoved(SightGridEntry entry)
    {
        if (entry.IsWide)
        {
            return;
        }

        ForEachCell(entry, add: false);
        entry.IsWide = true;
        _wide.Add(entry);
        StopWatching(entry);
    }

    private void Rebuild(List<MeshRenderer> renderers)
    {
        foreach (var entry in _entries)
        {
            Unhook(entry);
        }

        _entries.Clear();
        _wide.Clear();
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            var entry = renderer.SightGridEntry ??= new SightGridEntry(renderer);
            Hook(entry);
            _entries.Add(entry);
            if (!entry.IsWide)
            {
                var sphere = SightLine.Sphere(renderer);
                var centre = new Vector2(sphere.Centre.X, sphere.Centre.Z);
                low = Vector2.Min(low, centre - new Vector2(sphere.Radius));
                high = Vector2.Max(high, centre + new Vector2(sphere.Radius));
            }
        }

        LayOutCells(low, high);
        _laidOutFor = renderers.Count;
        foreach (var entry in _entries)
        {
            File(entry);
        }
    }

    private void Hook(SightGridEntry entry)
    {
        var renderer = entry.Renderer;
        entry.Grid = this;
        entry.IsWide = renderer.Mesh is not null;
        entry.Stamp = int.MinValue;
        entry.NextOnTransform = null;
        if (entry.IsWide)
        {
            // Every gather returns it already: its moves need no telling (a crowd's stickmen move every frame).
            return;
        }

        var transform = renderer.Transform;
        entry.NextOnTransform = transform.MoveWatcher is SightGridEntry other && other.Grid == this ? other : null;
        transform.MoveWatcher = entry;
    }

    private static void Unhook(SightGridEntry entry)
    {
        StopWatching(entry);
        entry.Grid = null;
    }

    /// <summary>Takes the entry out of its transform's watchers, wherever it is among them (or not at all).</summary>
    private static void StopWatching(SightGridEntry entry)
    {
        var transform = entry.Renderer.Transform;
        if (transform.MoveWatcher == entry)
        {
            transform.MoveWatcher = entry.NextOnTransform;
        }
        else
        {
            for (var other = transform.MoveWatcher as SightGridEntry; other is not null; other = other.NextOnTransform)
            {
                if (other.NextOnTransform == entry)
                {
                    other.NextOnTransform = entry.NextOnTransform;
                    break;
                }
            }
        }

        entry.NextOnTransform = null;
    }

    private void LayOutCells(Vector2 low, Vector2 high)
    {
        if (low.X > high.X)
        {
            _columns = 0;
            _rows = 0;
            return;
        }

        _originX = low.X;
        _originZ = low.Y;
        _cellSize = SmallestCell;
        while (CellsAcross(high.X - low.X) * CellsAcross(high.Y - low.Y) > MostCells)
        {
            _cellSize *= 2f;
        }

        _columns = CellsAcross(high.X - low.X);
        _rows = CellsAcross(high.Y - low.Y);
        var count = _columns * _rows;
        if (_cells.Length < count)
        {
            var cells = new List<SightGridEntry>[count];
            _cells.CopyTo(cells, 0);
            for (var i = _cells.Length; i < count; i++)
            {
                cells[i] = [];
            }

            _cells = cells;
        }

        foreach (var cell in _cells)
        {
            cell.Clear();
        }
    }

    private int CellsAcross(float width) => (int)MathF.Min(width / _cellSize, MostCells) + 1;

    /// <summary>Files the entry by its sphere now; reading the sphere reads the transform, so its next move is told.</summary>
    private void File(SightGridEntry entry)
    {
        if (entry.IsWide)
        {
            _wide.Add(entry);
            return;
        }

        var sphere = SightLine.Sphere(entry.Renderer);
        var minColumn = Column(sphere.Centre.X - sphere.Radius);
        var maxColumn = Column(sphere.Centre.X + sphere.Radius);
        var minRow = Row(sphere.Centre.Z - sphere.Radius);
        var maxRow = Row(sphere.Centre.Z + sphere.Radius);
        if ((maxColumn - minColumn + 1) * (maxRow - minRow + 1) > WidestSpan)
        {
            entry.IsWide = true;
            _wide.Add(entry);
            return;
        }

        entry.MinColumn = minColumn;
        entry.MaxColumn = maxColumn;
        entry.MinRow = minRow;
        entry.MaxRow = maxRow;
        ForEachCell(entry, add: true);
    }

    private void Unfile(SightGridEntry entry)
    {
        if (entry.IsWide)
        {
            RemoveFrom(_wide, entry);
        }
        else
        {
            ForEachCell(entry, add: false);
        }
    }

    private void ForEachCell(SightGridEntry entry, bool add)
    {
        for (var row = entry.MinRow; row <= entry.MaxRow; row++)
        {
            for (var column = entry.MinColumn; column <= entry.MaxColumn; column++)
            {
                var cell = _cells[(row * _columns) + column];
                if (add)
                {
                    cell.Add(entry);
                }
                else
                {
                    RemoveFrom(cell, entry);
                }
            }
        }
    }

    /// <summary>Takes the entry out by reference, in any order: no equality comparer is made for the type.</summary>
    private static void RemoveFrom(List<SightGridEntry> list, SightGridEntry entry)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == entry)
            {
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                return;
            }
        }
    }

    // Clamping keeps what lies off the grid in its edge cells, and keeps overlapping ranges overlapping.
    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _originX) / _cellSize), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) / _cellSize), 0, _rows - 1);
}
