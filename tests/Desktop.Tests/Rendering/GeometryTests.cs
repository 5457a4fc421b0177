/*
 * Checks the vertex data of the built-in shapes and of meshes converted from the game's space to
 * raylib's. The shapes are tested in each detail for size, unit normals, triangle area and
 * winding. The converted meshes are tested for the mirrored z axis, for facing the camera and for
 * flat shading. Triangle reads one triangle from indexed or plain data, so the same winding checks
 * serve both.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class GeometryTests
{
    /// <summary>Each shape in each detail with the bounds its documentation gives (min, max): far scenery keeps its size.</summary>
    public static TheoryData<PrimitiveShape, PrimitiveDetail, Vector3, Vector3> ShapeBounds
    {
        get
        {
            var data = new TheoryData<PrimitiveShape, PrimitiveDetail, Vector3, Vector3>();
            foreach (var detail in Enum.GetValues<PrimitiveDetail>())
            {
                data.Add(PrimitiveShape.Box, detail, new Vector3(-0.5f), new Vector3(0.5f));
                data.Add(PrimitiveShape.Sphere, detail, new Vector3(-0.5f), new Vector3(0.5f));
                data.Add(PrimitiveShape.Cylinder, detail, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
                data.Add(PrimitiveShape.Capsule, detail, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
                data.Add(PrimitiveShape.Plane, detail, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ShapeBounds))]
    public void PrimitivesHaveTheirDocumentedSize(PrimitiveShape shape, PrimitiveDetail detail, Vector3 min, Vector3 max)
    {
        var geometry = PrimitiveGeometry.Build(shape, detail);

        // Starts with the bounds inside out, so the first vertex replaces both. A shape without
        // vertices would keep these values and fail.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in geometry.Positions)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        // The distance joins the errors of the three axes, so together they must stay under a
        // thousandth.
        Assert.True(Vector3.Distance(min, low) < 1e-3f, $"{shape} min {low}");
        Assert.True(Vector3.Distance(max, high) < 1e-3f, $"{shape} max {high}");
    }

    public static TheoryData<PrimitiveShape, PrimitiveDetail> Shapes
    {
        get
        {
            var data = new TheoryData<PrimitiveShape, PrimitiveDetail>();
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                foreach (var detail in Enum.GetValues<PrimitiveDetail>())
                {
                    data.Add(shape, detail);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitiveFacesHaveAreaAndWindCounterClockwiseSeenFromOutside(PrimitiveShape shape, PrimitiveDetail detail)
    {
        var geometry = PrimitiveGeometry.Build(shape, detail);

        Assert.All(geometry.Normals, n => Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"normal {n} is not unit length"));
        Assert.True(geometry.TriangleCount >= 2);
        for (var t = 0; t < geometry.TriangleCount; t++)
        {
            var (a, b, c, stored) = Triangle(geometry, t);
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area.
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(winding.LengthSquared() > 1e-12f, $"{shape} triangle {t} has no area");
            // The stored value is the sum of the three corner normals, so on round shapes the face
            // is compared with their common direction.
            Assert.True(Vector3.Dot(winding, stored) > 0f, $"{shape} triangle {t} faces inward");
            // The plane lies at y = 0 through the origin, so this product would be 0 for its
            // triangles and fail the check.
            if (shape != PrimitiveShape.Plane)
            {
                // Convex and centred: the outward side is away from the middle.
                Assert.True(Vector3.Dot(winding, (a + b + c) / 3f) > 0f, $"{shape} triangle {t} normals point inward");
            }
        }
    }

    [Fact]
    public void GameTriangleFacingACameraBehindItFacesTheMirroredCamera()
    {
        // Seen from a camera at z = -10 looking down +z (x right, y up): top, bottom left, bottom right,
        // counter-clockwise on the screen.
        var mesh = new MeshData([new Vector3(0f, 1f, 2f), new Vector3(-1f, 0f, 2f), new Vector3(1f, 0f, 2f)], [0, 1, 2]);

        // The z axis is mirrored and the corners keep their order. The cross product of the edges
        // is (0, 0, 2) before and after: away from the game's camera at z = -10, but towards the
        // mirrored one at z = 10.
        var geometry = MeshDataGeometry.Build(mesh);

        Assert.Null(geometry.Indices);
        Assert.Equal([new Vector3(0f, 1f, -2f), new Vector3(-1f, 0f, -2f), new Vector3(1f, 0f, -2f)], geometry.Positions);
        var cameraInRaylib = new Vector3(0f, 0f, 10f);
        var (a, b, c, stored) = Triangle(geometry, 0);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), cameraInRaylib - a) > 0f, "the front face must turn towards the camera");
        Assert.All(geometry.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        // Three unit normals added up, as Triangle does not normalize the sum.
        Assert.Equal(Vector3.UnitZ * 3f, stored);
    }

    [Fact]
    public void GameMeshIsUnrolledIntoAFlatShadedTriangleList()
    {
        // A unit square on the floor facing up (counter-clockwise seen from above), as two triangles.
        var mesh = new MeshData(
            [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 0f)],
            [0, 2, 1, 0, 3, 2]);

        var geometry = MeshDataGeometry.Build(mesh);

        // The four shared corners become six, three for each triangle, so that a corner can carry
        // the normal of its own face.
        Assert.Equal(6, geometry.Positions.Length);
        Assert.Equal(2, geometry.TriangleCount);
        // The first triangle, corners 0, 2, 1, becomes (0, 0, 0), (1, 0, -1), (0, 0, -1) in
        // raylib's space, and the cross product of its edges is (0, 1, 0), which is up.
        Assert.All(geometry.Normals, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-6f, $"normal {n}"));
    }

    /// <summary>
    /// StoredNormal is a sum and not of unit length, so use it for its direction.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C, Vector3 StoredNormal) Triangle(GeometryData geometry, int index)
    {
        // Without indices the corners lie in a row: triangle 2 uses entries 6, 7 and 8. With
        // indices those entries hold the vertex numbers.
        int I(int k) => geometry.Indices is null ? index * 3 + k : geometry.Indices[index * 3 + k];
        return (geometry.Positions[I(0)], geometry.Positions[I(1)], geometry.Positions[I(2)],
            geometry.Normals[I(0)] + geometry.Normals[I(1)] + geometry.Normals[I(2)]);
    }
}
