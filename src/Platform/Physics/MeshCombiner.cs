using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Platform.Physics;

/// <summary>Merges meshes into one, each placed by its own local-to-world matrix, so pieces become one collider.</summary>
public static class MeshCombiner
{
    /// <summary>One mesh in world coordinates holding every triangle of the parts, in the order given.</summary>
    public static MeshData Combine(IReadOnlyList<(MeshData mesh, Matrix4x4 localToWorld)> parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            vertexCount += parts[i].mesh.Vertices.Length;
            indexCount += parts[i].mesh.IndexCount;
        }

        var vertices = new Vector3[vertexCount];
        var indices = new int[indexCount];
        var vertexOffset = 0;
        var indexOffset = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var (mesh, localToWorld) = parts[i];
            var source = mesh.Vertices;
            for (var v = 0; v < source.Length; v++)
            {
                vertices[vertexOffset + v] = Vector3.Transform(source[v], localToWorld);
            }

            var sourceIndices = mesh.Indices;
            for (var k = 0; k < mesh.IndexCount; k++)
            {
                indices[indexOffset + k] = sourceIndices[k] + vertexOffset;
            }

            vertexOffset += source.Length;
            indexOffset += mesh.IndexCount;
        }

        return new MeshData(vertices, indices);
    }
}
