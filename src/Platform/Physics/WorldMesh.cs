using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A mesh collider's triangles placed in world space, with a box around each triangle so tests skip
/// the far ones. The buffers are kept and refilled when the mesh or its placement changes.
/// </summary>
internal sealed class WorldMesh
{
    // An off-axis direction, so rays from points inside level boxes do not run along edges or through corners.
    private static readonly Vector3 RayDirection = Vector3.Normalize(new Vector3(0.2307f, 0.9121f, 0.3389f));

    private Vector3[] _corners = [];
    private Bounds[] _triangleBounds = [];

    public int TriangleCount { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Corners of triangle i are at 3i, 3i + 1 and 3i + 2.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, TriangleCount * 3);

    public ReadOnlySpan<Bounds> TriangleBounds => _triangleBounds.AsSpan(0, TriangleCount);

    /// <summary>Refills the triangles; returns how many triangles were skipped for indices outside the vertices.</summary>
    public int Build(MeshData mesh, in Matrix4x4 localToWorld)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var triangles = mesh.IndexCount / 3;
        if (_corners.Length < triangles * 3)
        {
            _corners = new Vector3[triangles * 3];
            _triangleBounds = new Bounds[triangles];
        }

        var count = 0;
        var skipped = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var t = 0; t < triangles; t++)
        {
            var i0 = indices[3 * t];
            var i1 = indices[3 * t + 1];
            var i2 = indices[3 * t + 2];
            if ((uint)i0 >= (uint)vertices.Length || (uint)i1 >= (uint)vertices.Length || (uint)i2 >= (uint)vertices.Length)
            {
                skipped++;
                continue;
            }

            var a = Vector3.Transform(vertices[i0], localToWorld);
            var b = Vector3.Transform(vertices[i1], localToWorld);
            var c = Vector3.Transform(vertices[i2], localToWorld);
            _corners[3 * count] = a;
            _corners[3 * count + 1] = b;
            _corners[3 * count + 2] = c;
            var triMin = Vector3.Min(a, Vector3.Min(b, c));
            var triMax = Vector3.Max(a, Vector3.Max(b, c));
            _triangleBounds[count] = new Bounds(triMin, triMax);
            min = Vector3.Min(min, triMin);
            max = Vector3.Max(max, triMax);
            count++;
        }

        TriangleCount = count;
        Bounds = count > 0 ? new Bounds(min, max) : default;
        return skipped;
    }

    /// <summary>
    /// Whether a point lies inside the closed surface, by counting how often a ray from it crosses the
    /// triangles (odd means inside). Open meshes have no inside and give no reliable answer.
    /// </summary>
    public bool Contains(Vector3 point)
    {
        if (TriangleCount == 0 || !Bounds.Contains(point))
        {
            return false;
        }

        var crossings = 0;
        var corners = Corners;
        for (var t = 0; t < TriangleCount; t++)
        {
            if (Geometry.RayHitsTriangle(point, RayDirection, corners[3 * t], corners[3 * t + 1], corners[3 * t + 2]))
            {
                crossings++;
            }
        }

        return (crossings & 1) == 1;
    }
}
