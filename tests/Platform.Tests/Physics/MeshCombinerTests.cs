/*
 * Checks that MeshCombiner.Combine bakes each part's matrix into its vertices and joins the parts
 * into one mesh, in the order given. The first test compares exact vertices and indices, the
 * second puts a merged mesh behind a MeshCollider and probes it with spheres, and the last passes
 * an empty list.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Platform.Tests.Physics;

public class MeshCombinerTests
{
    [Fact]
    public void PartsArePlacedByTheirOwnMatricesAndKeepTheirTriangles()
    {
        var triangle = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        var quad = new MeshData([Vector3.Zero, Vector3.UnitX, new(1f, 0f, 1f), Vector3.UnitZ], [0, 1, 2, 0, 2, 3]);

        var merged = MeshCombiner.Combine(
        [
            (triangle, Matrix4x4.CreateTranslation(0f, 0f, 10f)),
            (quad, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5f, 1f, 0f)),
        ]);

        // The quad is scaled before it is moved: its corner (1, 0, 1) doubles to (2, 0, 2) and
        // lands at (7, 1, 2).
        Assert.Equal(
            [new(0f, 0f, 10f), new(1f, 0f, 10f), new(0f, 0f, 11f), new(5f, 1f, 0f), new(7f, 1f, 0f), new(7f, 1f, 2f), new(5f, 1f, 2f)],
            merged.Vertices);
        // The quad's indices move up by the triangle's 3 vertices, so 0, 2, 3 becomes 3, 5, 6.
        Assert.Equal([0, 1, 2, 3, 4, 5, 3, 5, 6], merged.Indices);
    }

    [Fact]
    public void MergedWaterPiecesActAsOneColliderCoveringEachPieceAndNotTheGap()
    {
        var cube = Shapes.CubeMesh(2f);
        var merged = MeshCombiner.Combine(
        [
            (cube, Matrix4x4.CreateTranslation(0f, 0f, 0f)),
            (cube, Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0f, 0f, 6f)),
        ]);
        var water = new Platform.Scenes.GameObject("water").AddComponent<MeshCollider>();
        water.Mesh = merged;

        Assert.True(water.Overlaps(Shapes.Sphere(new(0f, 0f, 0f), 0.2f)));
        Assert.True(water.Overlaps(Shapes.Sphere(new(0f, 0f, 6f), 0.2f)));
        // The first cube ends at z = 1 and the turned one starts near 6 - 1.25 = 4.75, while this
        // probe spans only 2.8 to 3.2.
        Assert.False(water.Overlaps(Shapes.Sphere(new(0f, 0f, 3f), 0.2f)));
        Assert.Equal(-1f, water.Bounds.Min.Z, 4);
    }

    [Fact]
    public void NoPartsGiveAnEmptyMesh()
    {
        var merged = MeshCombiner.Combine([]);

        Assert.Empty(merged.Vertices);
        Assert.Empty(merged.Indices);
    }
}
