using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The scene's opaque renderers filed, for one frame, by the ground cells their spheres in the world
/// cover, so a sight test (a shadow looking for the ground, a runner's tag for what hides it) meets only
/// the renderers near its segment instead of every one of the level: with a crowd that is a hundred
/// tests each against hundreds of renderers. Filed again every frame, so whatever moved is where it
/// stands; what a gather leaves out cannot come within a sight test's margin of 0 of the segment. The
/// engine's <see cref="SightGrid"/> keeps each renderer in the one grid that filed it (the camera's fader)
/// and follows its moves; these bins hold nothing between frames, so they take no renderer from it.
/// </summary>
internal sealed class SightBins
{
    private const float CellSize = 8f;
    private const int MostCellsAcross = 256;

    // A renderer over more cells than this (the ground, a whole road) is in the list every gather returns.
    private const int WidestSpan = 16;

    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<int> _wide = [];
    private Vector4[] _spheres = [];
    private int[] _stamps = [];
    private int[] _cellStarts = [];
    private int[] _cellFill = [];
    private int[] _filed = [];
    private float _originX;
    private float _originZ;
    private float _cellSize = CellSize;
    private int _columns;
    private int _rows;
    private int _stamp;

    /// <summary>Files the opaque ones of these renderers by where they stand now.</summary>
    public void Build(List<MeshRenderer> renderers)
    {
        _opaque.Clear();
        _wide.Clear();
        foreach (var renderer in renderers)
        {
            if (SightLine.IsOpaque(renderer))
            {
                _opaque.Add(renderer);
            }
        }

        var count = _opaque.Count;
        if (_spheres.Length < count)
        {
            _spheres = new Vector4[count];
            _stamps = new int[count];
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var (centre, radius) = SightLine.WorldSphere(_opaque[i]);
            _spheres[i] = new Vector4(centre, radius);
            min = Vector2.Min(min, new Vector2(centre.X, centre.Z));
            max = Vector2.Max(max, new Vector2(centre.X, centre.Z));
        }

        LayOut(min, max, count);
        if (_columns == 0)
        {
            return;
        }

        // Counted, then filed in place: every cell's renderers lie together in one array.
        Array.Clear(_cellFill, 0, _columns * _rows);
        var filed = 0;
        for (var i = 0; i < count; i++)
        {
            if (Span(i, out var c0, out var c1, out var r0, out var r1))
            {
                for (var row = r0; row <= r1; row++)
                {
                    for (var column = c0; column <= c1; column++)
                    {
                        _cellFill[(row * _columns) + column]++;
                    }
                }

                filed += (c1 - c0 + 1) * (r1 - r0 + 1);
            }
            else
            {
                _wide.Add(i);
            }
        }

        if (_filed.Length < filed)
        {
            _filed = new int[filed];
        }

        var start = 0;
        for (var cell = 0; cell < _columns * _rows; cell++)
        {
            _cellStarts[cell] = start;
            start += _cellFill[cell];
            _cellFill[cell] = _cellStarts[cell];
        }

        _cellStarts[_columns * _rows] = start;
        for (var i = 0; i < count; i++)
        {
            if (Span(i, out var c0, out var c1, out var r0, out var r1))
            {
                for (var row = r0; row <= r1; row++)
                {
                    for (var column = c0; column <= c1; column++)
                    {
                        _filed[_cellFill[(row * _columns) + column]++] = i;
                    }
                }
            }
        }
    }

    /// <summary>Every filed renderer whose sphere may reach the segment, each once, into <paramref name="results"/>.</summary>
    public void Gather(Vector3 from, Vector3 to, List<MeshRenderer> results)
    {
        results.Clear();
        _stamp++;
        foreach (var index in _wide)
        {
            results.Add(_opaque[index]);
        }

        if (_columns == 0)
        {
            return;
        }

        var c0 = Column(MathF.Min(from.X, to.X));
        var c1 = Column(MathF.Max(from.X, to.X));
        var r0 = Row(MathF.Min(from.Z, to.Z));
        var r1 = Row(MathF.Max(from.Z, to.Z));
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var cell = (row * _columns) + column;
                for (var slot = _cellStarts[cell]; slot < _cellStarts[cell + 1]; slot++)
                {
                    var index = _filed[slot];
                    if (_stamps[index] != _stamp)
                    {
                        _stamps[index] = _stamp;
                        results.Add(_opaque[index]);
                    }
                }
            }
        }
    }

    /// <summary>Cells over the spheres' centres; coarser when the level is too large for the most cells across.</summary>
    private void LayOut(Vector2 min, Vector2 max, int count)
    {
        if (count == 0)
        {
            _columns = 0;
            _rows = 0;
            return;
        }

        var extent = max - min;
        _cellSize = MathF.Max(CellSize, MathF.Max(extent.X, extent.Y) / (MostCellsAcross - 1));
        _originX = min.X;
        _originZ = min.Y;
        _columns = (int)(extent.X / _cellSize) + 1;
        _rows = (int)(extent.Y / _cellSize) + 1;
        var cells = _columns * _rows;
        if (_cellFill.Length < cells)
        {
            _cellFill = new int[cells];
            _cellStarts = new int[cells + 1];
        }
    }

    /// <summary>The cells the sphere's square on the ground covers, clamped to the grid; false when it spans too many.</summary>
    private bool Span(int index, out int c0, out int c1, out int r0, out int r1)
    {
        var sphere = _spheres[index];
        c0 = Column(sphere.X - sphere.W);
        c1 = Column(sphere.X + sphere.W);
        r0 = Row(sphere.Z - sphere.W);
        r1 = Row(sphere.Z + sphere.W);
        return (c1 - c0 + 1) * (r1 - r0 + 1) <= WidestSpan;
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _originX) / _cellSize), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) / _cellSize), 0, _rows - 1);
}
