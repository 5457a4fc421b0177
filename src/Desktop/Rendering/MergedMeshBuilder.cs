using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Bakes copies of meshes, each placed in the world with its own colour and rim ramp, into as few GPU
/// meshes as 16-bit indices allow, for the vertex-coloured shader. A round piece goes in twice, in full
/// and in far detail, and each draw picks one (<see cref="PieceCulling"/>): the full runs of all pieces
/// come first in the index list, then the far runs, so neighbours drawn alike stay one run. Its buffers
/// are kept between builds.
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
    /// Adds a copy of a mesh's geometry placed in the world, and of its far detail when it has one that
    /// turns at <paramref name="turnRadius"/> (together at most <see cref="SceneryLook.MaxVertices"/>
    /// vertices); a full merged mesh is uploaded into <paramref name="meshes"/> first.
    /// </summary>
    public void Add(GeometryData source, GeometryData? far, float turnRadius, in Matrix4x4 gameWorld, RaylibColor color, Vector2 rim, List<MergedMesh> meshes)
    {
        if (_positions.Count + source.Positions.Length + (far?.Positions.Length ?? 0) > SceneryLook.MaxVertices)
        {
            Upload(meshes);
        }

        // The geometry is in raylib's mirrored local space: mirror, place, mirror back.
        var toRaylib = Mirror * gameWorld * Mirror;
        Matrix4x4.Invert(toRaylib, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var firstIndex = _indices.Count;
        var pieceMin = new Vector3(float.MaxValue);
        var pieceMax = new Vector3(float.MinValue);
        AddVertices(source, toRaylib, normalMatrix, color, rim, _indices, ref pieceMin, ref pieceMax);
        var piece = new MergedPiece((pieceMin + pieceMax) * 0.5f, (pieceMax - pieceMin).Length() * 0.5f, firstIndex, _indices.Count - firstIndex);
        if (far is not null)
        {
            // The far run's start counts from the far list here; the upload moves it past the full runs.
            var farFirst = _farIndices.Count;
            AddVertices(far, toRaylib, normalMatrix, color, rim, _farIndices, ref pieceMin, ref pieceMax);
            piece = piece with { FarFirstIndex = farFirst, FarIndexCount = _farIndices.Count - farFirst, TurnRadius = turnRadius };
        }

        _min = Vector3.Min(_min, pieceMin);
        _max = Vector3.Max(_max, pieceMax);
        _pieces.Add(piece);
    }

    private void AddVertices(GeometryData source, in Matrix4x4 toRaylib, in Matrix4x4 normalMatrix, RaylibColor color, Vector2 rim, List<ushort> target, ref Vector3 min, ref Vector3 max)
    {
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
    }

    /// <summary>Uploads what is left into <paramref name="meshes"/>.</summary>
    public void Finish(List<MergedMesh> meshes) => Upload(meshes);

    private void Upload(List<MergedMesh> meshes)
    {
        if (_positions.Count == 0)
        {
            return;
        }

        var fullIndices = _indices.Count;
        for (var i = 0; i < _pieces.Count; i++)
        {
            if (_pieces[i].TurnRadius > 0f)
            {
                _pieces[i] = _pieces[i] with { FarFirstIndex = _pieces[i].FarFirstIndex + fullIndices };
            }
        }

        _indices.AddRange(_farIndices);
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
        _pieces.Clear();
    }
}
