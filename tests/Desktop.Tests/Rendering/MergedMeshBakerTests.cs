/*
 * Bakes small pieces into merged meshes and reads the native vertex and index arrays back. The
 * tests cover the order of the index runs by detail, the placing of vertices with their colour and
 * rim, and the start of a new mesh when 16-bit indices run out. Bake adds its meshes to the list
 * it is given and returns the bounds in the game's space. Each test releases the arrays through
 * Free in a finally block, so a failed assert does not leak them.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Tests.Rendering;

public unsafe class MergedMeshBakerTests
{
    // A quad of two indexed triangles, and coarser stand-ins of one triangle each: the far one indexed, the
    // distant one a plain list.
    private static readonly GeometryData Quad = new(
        [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [0, 1, 2, 0, 2, 3]);

    private static readonly GeometryData FarTriangle = new([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
    private static readonly GeometryData DistantTriangle = new([new(0f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], null);
    private static readonly RoundDetails Round = new(FarTriangle, DistantTriangle, 0.5f);

    private static MergeSource At(Vector3 place, RoundDetails? round, byte red = 0) =>
        new(Quad, round, Matrix4x4.CreateTranslation(place), new RaylibColor(red, (byte)0, (byte)0, (byte)255), new Vector2(0.2f, 0.8f));

    [Fact]
    public void TheFullRunsOfAllPiecesComeFirstThenTheFarThenTheDistantEachPointingAtItsOwnVertices()
    {
        var baked = new List<BakedMesh>();
        MergedMeshBaker.Bake([At(Vector3.Zero, Round), At(Vector3.UnitX, null), At(Vector3.UnitY, Round)], baked);
        try
        {
            var mesh = Assert.Single(baked);
            // Vertices go piece by piece: 4 + 3 + 3 for a round one, 4 for the plain one.
            Assert.Equal(24, mesh.Mesh.VertexCount);
            // Three quads of 6 indices and four coarse triangles of 3 make 30 indices, so 10
            // triangles.
            Assert.Equal((6 + 6 + 6 + 3 + 3 + 3 + 3) / 3, mesh.Mesh.TriangleCount);
            // The first piece owns vertices 0 to 9 (quad 0-3, far 4-6, distant 7-9), the plain one
            // 10 to 13 and the last 14 to 23. The distant triangle has no indices of its own and
            // gets them in sequence.
            Assert.Equal(
                new ushort[]
                {
                    0, 1, 2, 0, 2, 3, 10, 11, 12, 10, 12, 13, 14, 15, 16, 14, 16, 17,
                    4, 5, 6, 18, 19, 20,
                    7, 8, 9, 21, 22, 23,
                },
                mesh.Mesh.IndicesAs<ushort>().ToArray());
            // The full runs take 18 indices, so the far runs start at 18 and the distant ones at
            // 18 + 2 * 3 = 24. The centre is the middle of the placed quad.
            Assert.Equal(
                [
                    new MergedPiece(new Vector3(0.5f, 0.5f, 0f), Radius, new IndexRun(0, 6), new IndexRun(18, 3), new IndexRun(24, 3), 0.5f),
                    new MergedPiece(new Vector3(1.5f, 0.5f, 0f), Radius, new IndexRun(6, 6)),
                    new MergedPiece(new Vector3(0.5f, 1.5f, 0f), Radius, new IndexRun(12, 6), new IndexRun(21, 3), new IndexRun(27, 3), 0.5f),
                ],
                mesh.Pieces);
        }
        finally
        {
            Free(baked);
        }
    }

    [Fact]
    public void PiecesArePlacedInTheGameWorldThroughRaylibsMirroredSpaceWithTheirColourAndRim()
    {
        var baked = new List<BakedMesh>();
        // System.Numerics applies the left matrix first. Corner (1, 1, 0) is scaled to (2, 1, 0)
        // and then moved to (5, 5, 5); the other way round, the move would be scaled too and x
        // would be 8.
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        var (min, max) = MergedMeshBaker.Bake([new MergeSource(Quad, null, world, new RaylibColor(10, 20, 30, 255), new Vector2(0.3f, 0.9f))], baked);
        try
        {
            var mesh = Assert.Single(baked).Mesh;
            // The geometry is in raylib's space (z mirrored); the box is in the game's.
            Assert.Equal(new Vector3(3f, 4f, -5f), mesh.VerticesAs<Vector3>()[0]);
            Assert.Equal(new Vector3(5f, 5f, -5f), mesh.VerticesAs<Vector3>()[2]);
            Assert.Equal((new Vector3(3f, 4f, 5f), new Vector3(5f, 5f, 5f)), (min, max));
            Assert.All(mesh.NormalsAs<Vector3>().ToArray(), normal => Assert.Equal(1f, normal.Length(), 5));
            Assert.All(mesh.ColorsAs<RaylibColor>().ToArray(), color => Assert.Equal((10, 20, 30), (color.R, color.G, color.B)));
            Assert.All(mesh.TexCoordsAs<Vector2>().ToArray(), rim => Assert.Equal(new Vector2(0.3f, 0.9f), rim));
        }
        finally
        {
            Free(baked);
        }
    }

    [Fact]
    public void PiecesThatWouldPassSixteenBitIndicesStartTheNextMeshWithItsOwnLayout()
    {
        // 30,000 vertices a piece: two fit one mesh, the third starts another.
        var big = new GeometryData(new Vector3[30000], Enumerable.Repeat(Vector3.UnitY, 30000).ToArray(), null);
        // The positions are all zero, as this test reads only counts and indices. Without indices
        // in the source, a piece gets one index per vertex.
        var source = new MergeSource(big, null, Matrix4x4.Identity, new RaylibColor(255, 255, 255, 255), Vector2.One);
        var baked = new List<BakedMesh>();
        MergedMeshBaker.Bake([source, source, source], baked);
        try
        {
            // A 16-bit index reaches 65,535. Two pieces need 60,000 vertices, and a third would
            // make 90,000.
            Assert.Equal([60000, 30000], baked.Select(b => b.Mesh.VertexCount));
            Assert.Equal([new IndexRun(0, 30000), new IndexRun(30000, 30000)], baked[0].Pieces.Select(p => p.Full));
            // Runs and indices count from the start of their own mesh, so the second mesh begins
            // at 0 again and its last index is 29,999.
            Assert.Equal(new IndexRun(0, 30000), Assert.Single(baked[1].Pieces).Full);
            Assert.Equal((ushort)59999, baked[0].Mesh.IndicesAs<ushort>()[59999]);
            Assert.Equal((ushort)29999, baked[1].Mesh.IndicesAs<ushort>()[29999]);
        }
        finally
        {
            Free(baked);
        }
    }

    /// <summary>
    /// Half the quad's diagonal, about 0.707: the sphere round the quad touches its corners. Moving
    /// a piece does not change it.
    /// </summary>
    private static readonly float Radius = new Vector3(1f, 1f, 0f).Length() * 0.5f;

    /// <summary>
    /// The arrays are native memory that the garbage collector does not reclaim. An array newly
    /// filled by the baker must be freed here too, and the meshes must not be read afterwards.
    /// </summary>
    private static void Free(List<BakedMesh> baked)
    {
        foreach (var (mesh, _) in baked)
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.TexCoords);
            Raylib.MemFree(mesh.Colors);
            Raylib.MemFree(mesh.Indices);
        }
    }
}
