using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Dynamic GPU meshes for a <see cref="CapsuleBatch"/> of one capsule template: each holds up to as many capsules as
/// 16-bit indices can reach, its index buffer is written once, and each frame only the used vertices are
/// uploaded and drawn. Meshes are added, or made again twice as large, as the crowd grows, and kept for
/// later frames: a full-sized mesh would hold ten times the capsules of a usual race.
/// </summary>
internal sealed class CapsuleBatchMesh : IDisposable
{
    /// <summary>Capsules a mesh is first made for: two stickmen.</summary>
    private const int FirstCapacity = 64;

    private readonly List<Mesh> _meshes = [];
    private readonly List<int> _capacities = [];
    private readonly CapsuleTemplate _shape;

    public CapsuleBatchMesh(CapsuleTemplate shape)
    {
        _shape = shape;
    }

    public void Draw(CapsuleBatch builder, RaylibMaterial material)
    {
        var perMesh = _shape.CapsulesPerMesh;
        var remaining = builder.CapsuleCount;
        for (var chunk = 0; remaining > 0; chunk++)
        {
            var capsules = Math.Min(remaining, perMesh);
            if (chunk == _meshes.Count)
            {
                _capacities.Add(Capacity(capsules));
                _meshes.Add(Create(_capacities[chunk]));
            }
            else if (capsules > _capacities[chunk])
            {
                Raylib.UnloadMesh(_meshes[chunk]);
                _capacities[chunk] = Capacity(capsules);
                _meshes[chunk] = Create(_capacities[chunk]);
            }

            var first = chunk * perMesh * _shape.VerticesPerCapsule;
            var count = capsules * _shape.VerticesPerCapsule;
            var mesh = _meshes[chunk];
            Raylib.UpdateMeshBuffer(mesh, 0, builder.Positions.Slice(first, count), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, builder.Rims.Slice(first, count), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, builder.Normals.Slice(first, count), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, builder.Colors.Slice(first, count), 0);
            mesh.TriangleCount = capsules * _shape.TrianglesPerCapsule;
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
        _capacities.Clear();
    }

    private int Capacity(int capsules) =>
        Math.Min(_shape.CapsulesPerMesh, Math.Max(FirstCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)capsules)));

    private Mesh Create(int capsules)
    {
        var mesh = new Mesh(capsules * _shape.VerticesPerCapsule, capsules * _shape.TrianglesPerCapsule);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.VerticesAs<Vector3>().Clear();
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        mesh.TexCoordsAs<Vector2>().Clear();
        mesh.ColorsAs<RaylibColor>().Clear();
        _shape.WriteIndices(mesh.IndicesAs<ushort>(), capsules);
        Raylib.UploadMesh(ref mesh, true);
        GpuMesh.ReleaseCpuCopies(ref mesh);
        return mesh;
    }
}
