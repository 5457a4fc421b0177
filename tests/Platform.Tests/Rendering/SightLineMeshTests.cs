using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Rendering;

/// <summary>
/// Segments against large meshes, which are searched run by run: a crossing in any run, the last and
/// partly filled one included, is found, and a mesh rebuilt in place is searched as it is now.
/// </summary>
public sealed class SightLineMeshTests
{
    // A floor of unit squares along z at y = 0: 100 squares, 200 triangles, so several runs and a partial last one.
    private const int Squares = 100;

    public static TheoryData<float, float, bool> Crossings => new()
    {
        { 0.5f, 0.5f, true },
        { 0.5f, 50.5f, true },
        { 0.5f, 99.5f, true },
        { 1.5f, 50.5f, false },
        { 0.5f, 100.5f, false },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void AVerticalSegmentCrossesTheFloorOnlyWhereItLies(float x, float z, bool crosses)
    {
        var mesh = Floor(Squares);

        Assert.Equal(crosses, SightLine.CrossesMesh(mesh, Matrix4x4.Identity, new Vector3(x, 1f, z), new Vector3(x, -1f, z)));
    }

    [Fact]
    public void TheNearestHitIsFoundAcrossRuns()
    {
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.Mesh = Floor(Squares);

        // A slanted line that passes the floor once, at z = 90 (three quarters of the way from its start).
        Assert.True(SightLine.TryHit(floor, new Vector3(0.5f, 3f, 99f), new Vector3(0.5f, -1f, 87f), 0f, out var fraction));
        Assert.Equal(0.75f, fraction, 4);
    }

    [Fact]
    public void AMeshRebuiltInPlaceIsSearchedAsItIsNow()
    {
        var mesh = Floor(Squares);
        var start = new Vector3(0.5f, 1f, 80.5f);
        var end = new Vector3(0.5f, -1f, 80.5f);
        Assert.True(SightLine.CrossesMesh(mesh, Matrix4x4.Identity, start, end));

        // Only the first ten squares are kept, lifted to y = 5.
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            mesh.Vertices[i].Y = 5f;
        }

        mesh.MarkRebuilt(10 * 6);

        Assert.False(SightLine.CrossesMesh(mesh, Matrix4x4.Identity, start, end));
        Assert.False(SightLine.CrossesMesh(mesh, Matrix4x4.Identity, new Vector3(0.5f, 1f, 5.5f), new Vector3(0.5f, -1f, 5.5f)));
        Assert.True(SightLine.CrossesMesh(mesh, Matrix4x4.Identity, new Vector3(0.5f, 6f, 5.5f), new Vector3(0.5f, 4f, 5.5f)));
    }

    private static MeshData Floor(int squares)
    {
        var vertices = new Vector3[(squares + 1) * 2];
        for (var i = 0; i <= squares; i++)
        {
            vertices[i * 2] = new Vector3(0f, 0f, i);
            vertices[(i * 2) + 1] = new Vector3(1f, 0f, i);
        }

        var indices = new int[squares * 6];
        for (var i = 0; i < squares; i++)
        {
            var corner = i * 2;
            indices[i * 6] = corner;
            indices[(i * 6) + 1] = corner + 2;
            indices[(i * 6) + 2] = corner + 1;
            indices[(i * 6) + 3] = corner + 1;
            indices[(i * 6) + 4] = corner + 2;
            indices[(i * 6) + 5] = corner + 3;
        }

        return new MeshData(vertices, indices);
    }
}
