using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// A merged mesh on the GPU with the pieces it holds. Each draw first leaves out the pieces the view
/// cannot show; its index buffer is written again only when that set changes, from the full list kept on
/// the CPU.
/// </summary>
internal sealed unsafe class MergedMesh
{
    private readonly List<MergedPiece> _pieces;
    private readonly bool[] _shown;
    private readonly int _allIndices;
    private readonly IndexScratch _scratch;
    private Mesh _mesh;

    /// <param name="mesh">Uploaded, with every piece's indices in its index buffer and kept on the CPU.</param>
    public MergedMesh(Mesh mesh, List<MergedPiece> pieces, IndexScratch scratch)
    {
        _mesh = mesh;
        _pieces = pieces;
        _shown = new bool[pieces.Count];
        Array.Fill(_shown, true);
        _allIndices = mesh.TriangleCount * 3;

        _scratch = scratch;
        scratch.EnsureCapacity(_allIndices);
    }

    /// <summary>Draws the pieces the view may show, if any; returns the triangles drawn.</summary>
    public int Draw(Raylib_cs.Material material, in ViewFrame view)
    {
        if (PieceCulling.Mark(_pieces, _shown, view))
        {
            var composed = _scratch.Buffer;
            var count = PieceCulling.Compose(_pieces, _shown, new ReadOnlySpan<ushort>(_mesh.Indices, _allIndices), composed);
            if (count > 0)
            {
                fixed (ushort* data = composed)
                {
                    Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], data, count * sizeof(ushort), 0);
                }
            }

            _mesh.TriangleCount = count / 3;
        }

        if (_mesh.TriangleCount == 0)
        {
            return 0;
        }

        Raylib.DrawMesh(_mesh, material, System.Numerics.Matrix4x4.Identity);
        return _mesh.TriangleCount;
    }

    public void Unload() => Raylib.UnloadMesh(_mesh);
}
