using System.Numerics;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>Uploads geometry into a raylib mesh whose buffers raylib owns (freed by UnloadMesh).</summary>
internal static unsafe class GpuMesh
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
        DrawStats.Uploaded();
        ReleaseCpuCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the mesh's vertex arrays once they are on the GPU: raylib draws from its buffers, and new
    /// contents go there directly (UpdateMeshBuffer), so the copies would only hold memory. The indices
    /// stay: raylib draws indexed only while a mesh has them. UnloadMesh skips the nulls.
    /// </summary>
    public static void ReleaseCpuCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
