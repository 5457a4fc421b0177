using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Dynamic GPU meshes for a <see cref="CapsuleMeshBuilder"/>: each holds as many capsules as 16-bit
/// indices can reach, its index buffer is written once, and each frame only the used vertices are
/// uploaded and drawn. Meshes are added as the crowd grows and kept for later frames.
/// </summary>
internal sealed class CapsuleBatchMesh : IDisposable
{
    public const int CapsulesPerMesh = ushort.MaxValue / CapsuleMeshBuilder.VerticesPerCapsule;

    private readonly List<Mesh> _meshes = [];

    public int MeshCount => _meshes.Count;

    public void Draw(CapsuleMeshBuilder builder, RaylibMaterial material)
    {
        var remaining = builder.CapsuleCount;
        for (var chunk = 0; remaining > 0; chunk++)
        {
            if (chunk == _meshes.Count)
            {
                _meshes.Add(Create());
            }

            var capsules = Math.Min(remaining, CapsulesPerMesh);
            var first = chunk * CapsulesPerMesh * CapsuleMeshBuilder.VerticesPerCapsule;
            var count = capsules * CapsuleMeshBuilder.VerticesPerCapsule;
            var mesh = _meshes[chunk];
            Raylib.UpdateMeshBuffer(mesh, 0, builder.Positions.Slice(first, count), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, builder.Rims.Slice(first, count), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, builder.Normals.Slice(first, count), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, builder.Colors.Slice(first, count), 0);
            mesh.TriangleCount = capsules * CapsuleMeshBuilder.TrianglesPerCapsule;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            DrawStats.Mesh(mesh.TriangleCount);
            remaining -= capsules;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static Mesh Create()
    {
        const int vertices = CapsulesPerMesh * CapsuleMeshBuilder.VerticesPerCapsule;
        var mesh = new Mesh(vertices, CapsulesPerMesh * CapsuleMeshBuilder.TrianglesPerCapsule);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.VerticesAs<Vector3>().Clear();
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        mesh.TexCoordsAs<Vector2>().Clear();
        mesh.ColorsAs<RaylibColor>().Clear();
        CapsuleMeshBuilder.WriteIndices(mesh.IndicesAs<ushort>(), CapsulesPerMesh);
        Raylib.UploadMesh(ref mesh, true);
        GpuMesh.ReleaseCpuCopies(ref mesh);
        return mesh;
    }
}
