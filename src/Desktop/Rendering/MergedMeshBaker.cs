using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Bakes copies of meshes, each placed in the world with its own colour and rim ramp, into as few meshes
/// as 16-bit indices allow, for the vertex-coloured shader. A round piece goes in three times, in full, far
/// and distant detail, and each draw picks one (<see cref="PieceCulling"/>): the full runs of all pieces
/// come first in the index list, then the far runs, then the distant ones, so neighbours drawn alike stay
/// one run. Sizes are counted first and the vertices written straight into the arrays raylib uploads
/// from, so a bake keeps no buffers of its own and touches no GL: it may run on any thread.
/// </summary>
internal static unsafe class MergedMeshBaker
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// Bakes the sources, in order, into <paramref name="into"/>; returns the smallest box round all of
    /// them in the game's world (inverted when there are none).
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Bake(ReadOnlySpan<MergeSource> sources, List<BakedMesh> into)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var start = 0;
        while (start < sources.Length)
        {
            // The longest run of sources that fits one mesh, and how many indices each detail takes.
            var end = start;
            var vertices = 0;
            var (full, far, distant) = (0, 0, 0);
            while (end < sources.Length)
            {
                var source = sources[end];
                var count = source.VertexCount;
                if (end > start && vertices + count > SceneryLook.MaxVertices)
                {
                    break;
                }

                vertices += count;
                full += IndexCount(source.Geometry);
                if (source.Round is { } round)
                {
                    far += IndexCount(round.Far);
                    distant += IndexCount(round.Distant);
                }

                end++;
            }

            into.Add(BakeOne(sources[start..end], vertices, full, far, distant, ref min, ref max));
            start = end;
        }

        return (min, max);
    }

    private static BakedMesh BakeOne(ReadOnlySpan<MergeSource> sources, int vertices, int fullIndices, int farIndices, int distantIndices, ref Vector3 min, ref Vector3 max)
    {
        var mesh = new Mesh(vertices, (fullIndices + farIndices + distantIndices) / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var target = new Target(mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.TexCoordsAs<Vector2>(), mesh.ColorsAs<RaylibColor>(), mesh.IndicesAs<ushort>());
        var pieces = new List<MergedPiece>(sources.Length);
        var vertex = 0;
        var (full, far, distant) = (0, fullIndices, fullIndices + farIndices);
        foreach (ref readonly var source in sources)
        {
            // The geometry is in raylib's mirrored local space: mirror, place, mirror back.
            var toRaylib = Mirror * source.World * Mirror;
            Matrix4x4.Invert(toRaylib, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var pieceMin = new Vector3(float.MaxValue);
            var pieceMax = new Vector3(float.MinValue);
            var fullRun = target.Write(source.Geometry, toRaylib, normalMatrix, source.Color, source.Rim, ref vertex, ref full, ref pieceMin, ref pieceMax);
            var centre = (pieceMin + pieceMax) * 0.5f;
            var radius = (pieceMax - pieceMin).Length() * 0.5f;
            var piece = new MergedPiece(centre, radius, fullRun);
            if (source.Round is { } details)
            {
                // The coarser vertices lie on the same round shape, in the full one's box, so its sphere holds them.
                var farRun = target.Write(details.Far, toRaylib, normalMatrix, source.Color, source.Rim, ref vertex, ref far, ref pieceMin, ref pieceMax);
                var distantRun = target.Write(details.Distant, toRaylib, normalMatrix, source.Color, source.Rim, ref vertex, ref distant, ref pieceMin, ref pieceMax);
                piece = new MergedPiece(centre, radius, fullRun, farRun, distantRun, details.TurnRadius);
            }

            min = Vector3.Min(min, pieceMin);
            max = Vector3.Max(max, pieceMax);
            pieces.Add(piece);
        }

        return new BakedMesh(mesh, pieces);
    }

    private static int IndexCount(GeometryData geometry) => geometry.Indices?.Length ?? geometry.Positions.Length;

    /// <summary>The mesh's arrays, written through.</summary>
    private readonly ref struct Target(Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> rims, Span<RaylibColor> colors, Span<ushort> indices)
    {
        private readonly Span<Vector3> _positions = positions;
        private readonly Span<Vector3> _normals = normals;
        private readonly Span<Vector2> _rims = rims;
        private readonly Span<RaylibColor> _colors = colors;
        private readonly Span<ushort> _indices = indices;

        /// <summary>
        /// Writes the geometry's vertices from <paramref name="vertex"/> on and its indices from
        /// <paramref name="index"/> on, moving both past them; returns the indices' run.
        /// </summary>
        public IndexRun Write(GeometryData source, in Matrix4x4 toRaylib, in Matrix4x4 normalMatrix, RaylibColor color, Vector2 rim, ref int vertex, ref int index, ref Vector3 min, ref Vector3 max)
        {
            var first = vertex;
            var positions = source.Positions;
            var sourceNormals = source.Normals;
            for (var i = 0; i < positions.Length; i++)
            {
                var position = Vector3.Transform(positions[i], toRaylib);
                _positions[first + i] = position;
                var gamePosition = RaylibSpace.ToRaylib(position);
                min = Vector3.Min(min, gamePosition);
                max = Vector3.Max(max, gamePosition);
                var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                var length = normal.Length();
                _normals[first + i] = length > 1e-8f ? normal / length : Vector3.UnitY;
            }

            _rims.Slice(first, positions.Length).Fill(rim);
            _colors.Slice(first, positions.Length).Fill(color);
            vertex += positions.Length;

            var firstIndex = index;
            if (source.Indices is { } indices)
            {
                var target = _indices.Slice(index, indices.Length);
                for (var i = 0; i < indices.Length; i++)
                {
                    target[i] = (ushort)(first + indices[i]);
                }

                index += indices.Length;
            }
            else
            {
                for (var i = 0; i < positions.Length; i++)
                {
                    _indices[index++] = (ushort)(first + i);
                }
            }

            return new IndexRun(firstIndex, index - firstIndex);
        }
    }
}
