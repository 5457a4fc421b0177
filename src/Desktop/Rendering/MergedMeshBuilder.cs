using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Bakes copies of meshes, each placed in the world with its own colour and rim ramp, into as few GPU
/// meshes as 16-bit indices allow, for the vertex-coloured shader. A round piece goes in three times, in
/// full, far and distant detail, and each draw picks one (<see cref="PieceCulling"/>): the full runs of
/// all pieces come first in the index list, then the far runs, then the distant ones, so neighbours drawn
/// alike stay one run. Its buffers are kept between builds.
/// </summary>
internal sealed unsafe class MergedMeshBuilder
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _rims = [];
    private readonly List<RaylibColor> _colors = [];
    private readonly List<ushort> _indices = [];
    private readonly List<ushort> _farIndices = [];
    private readonly List<ushort> _distantIndices = [];
    private readonly IndexScratch _scratch = new();
    private List<MergedPiece> _pieces = [];
    private Vector3 _min;
    private Vector3 _max;

    /// <summary>The smallest box round everything added since the last <see cref="Clear"/>, in the game's world.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (_min, _max);

    public void Clear()
    {
        ClearMesh();
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Adds a copy of a mesh's geometry placed in the world, and of its coarser details when it is round
    /// (together at most <see cref="SceneryLook.MaxVertices"/> vertices); a full merged mesh is uploaded
    /// into <paramref name="meshes"/> first.
    /// </summary>
    public void Add(GeometryData source, RoundDetails? round, in Matrix4x4 gameWorld, RaylibColor color, Vector2 rim, List<MergedMesh> meshes)
    {
        var vertices = source.Positions.Length + (round is { } r ? r.Far.Positions.Length + r.Distant.Positions.Length : 0);
        if (_positions.Count + vertices > SceneryLook.MaxVertices)
        {
            Upload(meshes);
        }

        // The geometry is in raylib's mirrored local space: mirror, place, mirror back.
        var toRaylib = Mirror * gameWorld * Mirror;
        Matrix4x4.Invert(toRaylib, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var pieceMin = new Vector3(float.MaxValue);
        var pieceMax = new Vector3(float.MinValue);
        var full = AddVertices(source, toRaylib, normalMatrix, color, rim, _indices, ref pieceMin, ref pieceMax);
        var centre = (pieceMin + pieceMax) * 0.5f;
        var radius = (pieceMax - pieceMin).Length() * 0.5f;
        var piece = new MergedPiece(centre, radius, full);
        if (round is { } details)
        {
            // The coarser runs count from their own lists here; the upload moves them past the finer ones.
            // Their vertices lie on the same round shape, in the full one's box, so its sphere holds them.
            var far = AddVertices(details.Far, toRaylib, normalMatrix, color, rim, _farIndices, ref pieceMin, ref pieceMax);
            var distant = AddVertices(details.Distant, toRaylib, normalMatrix, color, rim, _distantIndices, ref pieceMin, ref pieceMax);
            piece = new MergedPiece(centre, radius, full, far, distant, details.TurnRadius);
        }

        _min = Vector3.Min(_min, pieceMin);
        _max = Vector3.Max(_max, pieceMax);
        _pieces.Add(piece);
    }

    /// <summary>Adds the geometry's vertices and its indices to <paramref name="target"/>; returns the indices' run there.</summary>
    private IndexRun AddVertices(GeometryData source, in Matrix4x4 toRaylib, in Matrix4x4 normalMatrix, RaylibColor color, Vector2 rim, List<ushort> target, ref Vector3 min, ref Vector3 max)
    {
        var firstIndex = target.Count;
        var positions = source.Positions;
        var sourceNormals = source.Normals;
        var count = positions.Length;
        var first = _positions.Count;
        for (var i = 0; i < count; i++)
        {
            var position = Vector3.Transform(positions[i], toRaylib);
            _positions.Add(position);
            var gamePosition = RaylibSpace.ToRaylib(position);
            min = Vector3.Min(min, gamePosition);
            max = Vector3.Max(max, gamePosition);
            var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            var length = normal.Length();
            _normals.Add(length > 1e-8f ? normal / length : Vector3.UnitY);
            _rims.Add(rim);
            _colors.Add(color);
        }

        if (source.Indices is { } indices)
        {
            foreach (var index in indices)
            {
                target.Add((ushort)(first + index));
            }
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                target.Add((ushort)(first + i));
            }
        }

        return new IndexRun(firstIndex, target.Count - firstIndex);
    }

    /// <summary>Uploads what is left into <paramref name="meshes"/>.</summary>
    public void Finish(List<MergedMesh> meshes) => Upload(meshes);

    private void Upload(List<MergedMesh> meshes)
    {
        if (_positions.Count == 0)
        {
            return;
        }

        var farStart = _indices.Count;
        var distantStart = farStart + _farIndices.Count;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (piece.TurnRadius > 0f)
            {
                _pieces[i] = piece with
                {
                    Far = piece.Far with { First = piece.Far.First + farStart },
                    Distant = piece.Distant with { First = piece.Distant.First + distantStart },
                };
            }
        }

        _indices.AddRange(_farIndices);
        _indices.AddRange(_distantIndices);
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        CollectionsMarshalCopy(_positions, mesh.VerticesAs<Vector3>());
        CollectionsMarshalCopy(_normals, mesh.NormalsAs<Vector3>());
        CollectionsMarshalCopy(_rims, mesh.TexCoordsAs<Vector2>());
        CollectionsMarshalCopy(_colors, mesh.ColorsAs<RaylibColor>());
        CollectionsMarshalCopy(_indices, mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        DrawStats.Uploaded();
        // A merged mesh is only drawn, so its vertices go once they are on the GPU; its indices stay, the
        // pieces in view are drawn from them.
        GpuMesh.ReleaseCpuCopies(ref mesh);
        meshes.Add(new MergedMesh(mesh, _pieces, _scratch));
        _pieces = [];
        ClearMesh();
    }

    private static void CollectionsMarshalCopy<T>(List<T> source, Span<T> target) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source).CopyTo(target);

    private void ClearMesh()
    {
        _positions.Clear();
        _normals.Clear();
        _rims.Clear();
        _colors.Clear();
        _indices.Clear();
        _farIndices.Clear();
        _distantIndices.Clear();
        _pieces.Clear();
    }
}
