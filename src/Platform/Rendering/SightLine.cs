using System.Numerics;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// Whether a line of sight passes through what a mesh renderer draws: primitives by their box in local
/// space (widened by a margin), generated meshes by their triangles (the margin does not apply to them).
/// </summary>
public static class SightLine
{
    /// <summary>Whether the renderer is drawn solid enough to hide what is behind it.</summary>
    public static bool IsOpaque(MeshRenderer renderer) =>
        renderer.Enabled && renderer.Opacity > 0.5f
        && renderer.Material is not { Shader: MaterialShader.Transparent }
        && !(renderer.Material is { } material && material.Color.A < 0.5f);

    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> comes within <paramref name="margin"/> of the shape.</summary>
    public static bool Crosses(MeshRenderer renderer, Vector3 from, Vector3 to, float margin) => Test(renderer, from, to, margin, anyHit: true, out _);

    /// <summary>
    /// Where along the segment (0 at <paramref name="from"/>, 1 at <paramref name="to"/>) it first meets the
    /// shape widened by <paramref name="margin"/>; false when it misses.
    /// </summary>
    public static bool TryHit(MeshRenderer renderer, Vector3 from, Vector3 to, float margin, out float fraction) =>
        Test(renderer, from, to, margin, anyHit: false, out fraction);

    /// <summary>Whether the segment crosses a surface of the mesh, placed in the world by <paramref name="meshToWorld"/>.</summary>
    public static bool CrossesMesh(MeshData mesh, in Matrix4x4 meshToWorld, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(meshToWorld, out var toLocal))
        {
            return false;
        }

        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var (min, max) = mesh.LocalBounds;
        return SegmentHitsBox(a, b, min, max, out _) && SegmentHitsTriangles(mesh, a, b, anyHit: true, out _);
    }

    /// <summary>
    /// Whether the segment comes within <paramref name="margin"/> of a sphere round the shape. When it does
    /// not, no test of this segment, or of a part of it, with that margin or a smaller one can hit, so a
    /// caller with several such tests can rule the renderer out once.
    /// </summary>
    public static bool Near(MeshRenderer renderer, Vector3 from, Vector3 to, float margin)
    {
        var (min, max) = LocalBox(renderer);
        return SphereNear(renderer, min, max, from, to, margin);
    }

    private static bool Test(MeshRenderer renderer, Vector3 from, Vector3 to, float margin, bool anyHit, out float fraction)
    {
        fraction = 1f;
        var (min, max) = LocalBox(renderer);

        // A sphere round the shape rules out most of the scene; the inverse placement is kept with it.
        var bounds = renderer.SightBounds;
        if (!SphereNear(renderer, min, max, from, to, margin) || !bounds.IsInvertible)
        {
            return false;
        }

        var toLocal = bounds.ToLocal;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        if (renderer.Mesh is { } mesh)
        {
            return SegmentHitsBox(a, b, min, max, out _) && SegmentHitsTriangles(mesh, a, b, anyHit, out fraction);
        }

        var scale = bounds.Scale;
        var widen = new Vector3(margin / MathF.Max(scale.X, 1e-4f), margin / MathF.Max(scale.Y, 1e-4f), margin / MathF.Max(scale.Z, 1e-4f));
        return SegmentHitsBox(a, b, min - widen, max + widen, out fraction);
    }

    /// <summary>
    /// The sphere round the renderer's shape in the world, brought up to date: no segment farther from it
    /// than a test's margin can cross the renderer.
    /// </summary>
    public static (Vector3 Centre, float Radius) WorldSphere(MeshRenderer renderer)
    {
        var bounds = Sphere(renderer);
        return (bounds.Centre, bounds.Radius);
    }

    /// <summary>The renderer's sphere in the world, brought up to date (which reads its transform's placement).</summary>
    internal static SightBounds Sphere(MeshRenderer renderer)
    {
        var (min, max) = LocalBox(renderer);
        var bounds = renderer.SightBounds;
        bounds.Refresh(renderer, min, max);
        return bounds;
    }

    /// <summary>Whether the segment comes within the margin of the sphere round the renderer's box in the world.</summary>
    private static bool SphereNear(MeshRenderer renderer, Vector3 min, Vector3 max, Vector3 from, Vector3 to, float margin)
    {
        var bounds = renderer.SightBounds;
        bounds.Refresh(renderer, min, max);
        var reach = bounds.Radius + margin;
        return DistanceSquaredToSegment(bounds.Centre, from, to) <= reach * reach;
    }

    private static (Vector3 Min, Vector3 Max) LocalBox(MeshRenderer renderer)
    {
        if (renderer.Mesh is { } mesh)
        {
            return mesh.LocalBounds;
        }

        return renderer.Shape switch
        {
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            PrimitiveShape.Plane => (new Vector3(-5f, -0.01f, -5f), new Vector3(5f, 0.01f, 5f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
    }

    private static float DistanceSquaredToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / length, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, a + ab * t);
    }

    /// <summary>The slab test: the segment's parameter range inside each pair of faces must overlap.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max, out float enter)
    {
        enter = 0f;
        var leave = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = d[axis];
            if (MathF.Abs(step) < 1e-8f)
            {
                if (start < min[axis] || start > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - start) / step;
            var t2 = (max[axis] - start) / step;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Möller-Trumbore against the triangles of every run whose box meets the segment's box; the nearest
    /// hit, or the first one when any will do. A triangle the segment crosses lies in such a run.
    /// </summary>
    private static bool SegmentHitsTriangles(MeshData mesh, Vector3 a, Vector3 b, bool anyHit, out float nearest)
    {
        nearest = float.MaxValue;
        var runs = mesh.Runs;
        var low = Vector3.Min(a, b);
        var high = Vector3.Max(a, b);
        const int runLength = TriangleRuns.TrianglesPerRun * 3;
        for (var run = 0; run < runs.Count; run++)
        {
            if (!runs.Overlaps(run, low, high))
            {
                continue;
            }

            var end = Math.Min((run + 1) * runLength, mesh.IndexCount);
            if (SegmentHitsTriangles(mesh, a, b, run * runLength, end, anyHit, ref nearest) && anyHit)
            {
                return true;
            }
        }

        return nearest <= 1f;
    }

    /// <summary>Möller-Trumbore against the triangles from index <paramref name="start"/> to <paramref name="end"/>; lowers <paramref name="nearest"/> to each hit.</summary>
    private static bool SegmentHitsTriangles(MeshData mesh, Vector3 a, Vector3 b, int start, int end, bool anyHit, ref float nearest)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var d = b - a;
        for (var i = start; i + 2 < end; i += 3)
        {
            var v0 = vertices[indices[i]];
            var e1 = vertices[indices[i + 1]] - v0;
            var e2 = vertices[indices[i + 2]] - v0;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            var inverse = 1f / det;
            var s = a - v0;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < 0f || u > 1f)
            {
                continue;
            }

            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(d, q) * inverse;
            if (v < 0f || u + v > 1f)
            {
                continue;
            }

            var t = Vector3.Dot(e2, q) * inverse;
            if (t >= 0f && t <= 1f)
            {
                nearest = MathF.Min(nearest, t);
                if (anyHit)
                {
                    return true;
                }
            }
        }

        return nearest <= 1f;
    }
}
