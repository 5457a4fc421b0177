using System.Numerics;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>Uploads geometry into a raylib mesh whose buffers raylib owns (freed by UnloadMesh).</summary>
internal static class GpuMesh
{
    public static Mesh Upload(GeometryData geometry)
    {
        var mesh = new Mesh(geometry.Positions.Length, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        // The shaders read no texture coordinates, but raylib uploads that buffer whatever it holds.
        mesh.AllocTexCoords();
        geometry.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        geometry.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        mesh.TexCoordsAs<Vector2>().Clear();
        if (geometry.Indices is { } indices)
        {
            mesh.AllocIndices();
            indices.CopyTo(mesh.IndicesAs<ushort>());
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
