using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Dynamic GPU meshes for a <see cref="CapsuleBatch"/>, one per run: each frame the batch's vertices and
/// triangles are uploaded and drawn in one call per run. A mesh is made again twice as large when its run
/// outgrows it, and kept for later frames, so a usual race holds small buffers and a crowd larger ones.
/// </summary>
internal sealed unsafe class CapsuleBatchMesh : IDisposable
{
    /// <summary>Vertices and triangles a mesh is first made for: a few stickmen.</summary>
    private const int FirstVertices = 2048;
    private const int FirstTriangles = 4096;

    private readonly List<Slot> _slots = [];

    public void Draw(CapsuleBatch batch, RaylibMaterial material)
    {
        var runs = batch.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var triangles = run.IndexCount / 3;
            if (r == _slots.Count)
            {
                _slots.Add(Create(run.VertexCount, triangles));
            }
            else if (run.VertexCount > _slots[r].Mesh.VertexCount || triangles > _slots[r].Triangles)
            {
                var old = _slots[r];
                Raylib.UnloadMesh(old.Mesh);
                _slots[r] = Create(Math.Max(run.VertexCount, old.Mesh.VertexCount), Math.Max(triangles, old.Triangles));
            }

            var mesh = _slots[r].Mesh;
            Raylib.UpdateMeshBuffer(mesh, 0, batch.Positions.Slice(run.FirstVertex, run.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, batch.Rims.Slice(run.FirstVertex, run.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, batch.Normals.Slice(run.FirstVertex, run.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, batch.Colors.Slice(run.FirstVertex, run.VertexCount), 0);
            fixed (ushort* indices = batch.Indices.Slice(run.FirstIndex, run.IndexCount))
            {
                Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], indices, run.IndexCount * sizeof(ushort), 0);
            }

            mesh.TriangleCount = triangles;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            DrawStats.Mesh(triangles);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            Raylib.UnloadMesh(slot.Mesh);
        }

        _slots.Clear();
    }

    private static int Capacity(int needed, int first, int most) =>
        Math.Min(most, Math.Max(first, (int)BitOperations.RoundUpToPowerOf2((uint)needed)));

    private static Slot Create(int neededVertices, int neededTriangles)
    {
        var vertices = Capacity(neededVertices, FirstVertices, CapsuleBatch.RunVertices);
        var triangles = Capacity(neededTriangles, FirstTriangles, int.MaxValue);
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.VerticesAs<Vector3>().Clear();
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        mesh.TexCoordsAs<Vector2>().Clear();
        mesh.ColorsAs<RaylibColor>().Clear();
        mesh.IndicesAs<ushort>().Clear();
        Raylib.UploadMesh(ref mesh, true);
        // The CPU copy of the indices stays: raylib draws a mesh indexed only while it has one.
        GpuMesh.ReleaseCpuCopies(ref mesh);
        return new Slot(mesh, triangles);
    }

    /// <summary>A run's mesh and the triangles its index buffer holds (its triangle count is set to each draw's).</summary>
    private readonly record struct Slot(Mesh Mesh, int Triangles);
}
