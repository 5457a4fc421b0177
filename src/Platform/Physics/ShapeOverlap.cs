using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>Whether two world shapes share a point; touching counts. Empty shapes overlap nothing.</summary>
internal static class ShapeOverlap
{
    private const float SureSlack = 1f / 128f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Empty || b.Kind == ShapeKind.Empty || !a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Capsule, ShapeKind.Capsule) => CapsulesOverlap(a.Capsule, b.Capsule),
            (ShapeKind.Capsule, ShapeKind.Box) => CapsuleOverlapsBox(a.Capsule, b.Box),
            (ShapeKind.Box, ShapeKind.Capsule) => CapsuleOverlapsBox(b.Capsule, a.Box),
            (ShapeKind.Box, ShapeKind.Box) => Geometry.BoxesOverlap(a.Box, b.Box),
            (ShapeKind.Mesh, _) => MeshOverlaps(a.Mesh!, b),
            _ => MeshOverlaps(b.Mesh!, a),
        };
    }

    /// <summary>The test <see cref="Test"/> makes of two capsules whose boxes meet.</summary>
    public static bool CapsulesOverlap(in WorldCapsule a, in WorldCapsule b) => CapsulesOverlap(new MidpointCapsule(a), new MidpointCapsule(b));

    /// <summary><see cref="CapsulesOverlap(in WorldCapsule, in WorldCapsule)"/> of two capsules with their midpoints at hand.</summary>
    public static bool CapsulesOverlap(in MidpointCapsule a, in MidpointCapsule b)
    {
        var reach = a.Capsule.Radius + b.Capsule.Radius;
        // Runners in a crowd mostly stand well inside each other's reach: midpoints nearer than the reach by
        // more than either computation's rounding (under a thousandth of a unit this near the origin) give
        // the answer the exact test would, without its divisions.
        var sure = reach - SureSlack;
        if (sure > 0f && a.NearOrigin && b.NearOrigin && Vector3.DistanceSquared(a.Center, b.Center) <= sure * sure)
        {
            return true;
        }

        return Geometry.SegmentSegmentDistanceSquared(a.Capsule.A, a.Capsule.B, b.Capsule.A, b.Capsule.B) <= reach * reach;
    }

    private static bool CapsuleOverlapsBox(in WorldCapsule capsule, in WorldBox box) =>
        Geometry.SegmentBoxDistanceSquared(box.ToLocal(capsule.A), box.ToLocal(capsule.B), box.HalfExtents) <= capsule.Radius * capsule.Radius;

    private static bool MeshOverlaps(WorldMesh mesh, in WorldShape other)
    {
        var corners = mesh.Corners;
        var triangleBounds = mesh.TriangleBounds;
        var otherBounds = other.Bounds;
        for (var t = 0; t < triangleBounds.Length; t++)
        {
            if (!triangleBounds[t].Intersects(otherBounds))
            {
                continue;
            }

            if (TriangleOverlaps(corners[3 * t], corners[3 * t + 1], corners[3 * t + 2], triangleBounds[t], other))
            {
                return true;
            }
        }

        // Touching no triangle, the other shape is wholly inside or wholly outside: any one of its points tells.
        return other.Kind switch
        {
            ShapeKind.Capsule => mesh.Contains(other.Capsule.Center),
            ShapeKind.Box => mesh.Contains(other.Box.Center),
            _ => mesh.Contains(other.Mesh!.Corners[0]) || other.Mesh.Contains(corners[0]),
        };
    }

    private static bool TriangleOverlaps(Vector3 a, Vector3 b, Vector3 c, in Bounds bounds, in WorldShape other)
    {
        switch (other.Kind)
        {
            case ShapeKind.Capsule:
                var capsule = other.Capsule;
                return Geometry.SegmentTriangleDistanceSquared(capsule.A, capsule.B, a, b, c) <= capsule.Radius * capsule.Radius;
            case ShapeKind.Box:
                return Geometry.TriangleOverlapsBox(a, b, c, other.Box);
            default:
                var mesh = other.Mesh!;
                var corners = mesh.Corners;
                var triangleBounds = mesh.TriangleBounds;
                for (var t = 0; t < triangleBounds.Length; t++)
                {
                    if (triangleBounds[t].Intersects(bounds)
                        && Geometry.TrianglesOverlap(a, b, c, corners[3 * t], corners[3 * t + 1], corners[3 * t + 2]))
                    {
                        return true;
                    }
                }

                return false;
        }
    }
}
