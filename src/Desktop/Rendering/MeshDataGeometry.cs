using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Turns a game mesh into raylib geometry. Game meshes wind their front faces counter-clockwise as seen
/// from the front, like raylib, so the mirror keeps the index order. The triangles are unrolled with flat
/// normals: generated pieces are hard-edged boxes and slabs, and an unindexed list has no 65535-vertex limit.
/// </summary>
internal static class MeshDataGeometry
{
    public static GeometryData Build(MeshData mesh)
    {
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        var count = mesh.IndexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        for (var i = 0; i + 2 < count; i += 3)
        {
            var a = RaylibSpace.ToRaylib(vertices[indices[i]]);
            var b = RaylibSpace.ToRaylib(vertices[indices[i + 1]]);
            var c = RaylibSpace.ToRaylib(vertices[indices[i + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 1e-20f ? Vector3.Normalize(cross) : Vector3.UnitY;
            positions[i] = a;
            positions[i + 1] = b;
            positions[i + 2] = c;
            normals[i] = normals[i + 1] = normals[i + 2] = normal;
        }

        return new GeometryData(positions, normals, null);
    }
}
