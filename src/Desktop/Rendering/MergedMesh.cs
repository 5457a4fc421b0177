using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// A merged mesh on the GPU with the pieces it holds, each in full and, if round, in far detail. Each
/// draw first leaves out the pieces the view cannot show and picks the detail of the others; its index
/// buffer is written again only when those marks change, from the whole list kept on the CPU.
/// </summary>
internal sealed unsafe class MergedMesh
{
    private readonly List<MergedPiece> _pieces;
    private readonly PieceSight[] _sight;
    private readonly int _allIndices;
    private readonly IndexScratch _scratch;
    private Mesh _mesh;

    /// <param name="mesh">Uploaded, with every run of every piece in its index buffer and kept on the CPU.</param>
    public MergedMesh(Mesh mesh, List<MergedPiece> pieces, IndexScratch scratch)
    {
        _mesh = mesh;
        _pieces = pieces;
        _sight = new PieceSight[pieces.Count];
        _allIndices = mesh.TriangleCount * 3;

        _scratch = scratch;
        scratch.EnsureCapacity(_allIndices);
    }

    /// <summary>Draws the pieces the view may show, if any, each in the detail it is seen at; returns the triangles drawn.</summary>
    public int Draw(Raylib_cs.Material material, in ViewFrame view)
    {
        if (PieceCulling.Mark(_pieces, _sight, view))
        {
            var composed = _scratch.Buffer;
            var count = PieceCulling.Compose(_pieces, _sight, new ReadOnlySpan<ushort>(_mesh.Indices, _allIndices), composed);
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
