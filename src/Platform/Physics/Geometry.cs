/*
 * Answers distance and overlap questions about segments, triangles and oriented boxes with pure
 * functions that keep no state, so calls may come in any order. Distances come back squared, which
 * avoids square roots; the segment-to-triangle distance is the smallest of several point and
 * segment distances. The overlap tests project both shapes onto candidate axes and stop at the
 * first that shows a gap; only when none does is the answer true. Axes are not normalised, because
 * an axis's length scales both sides of a comparison alike.
 */
using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>Closest-point and separating-axis helpers the overlap tests are built from. Touching counts as overlap.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with squared lengths, so it stands for a length of 1e-5. Below it a segment counts
    /// as a point and a cross product as having no direction.
    /// </summary>
    private const float ParallelEpsilon = 1e-10f;

    /// <summary>Squared distance between the segments p1-q1 and p2-q2 (either may be a point).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // The nearest points are p1 + d1 * s and p2 + d2 * t, with s and t held within 0 to 1; a
        // and e are the squared lengths.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= ParallelEpsilon && e <= ParallelEpsilon)
        {
            return Vector3.Dot(r, r);
        }

        if (a <= ParallelEpsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= ParallelEpsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator is zero for parallel segments, where s starts at 0 and the steps
                // below correct it. Example on the x axis: 0 to 1 against 3 to 4 gives s = 0, then
                // t = -3, so t becomes 0 and s becomes 1, for a squared distance of 4.
                s = denominator > 0f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // This is the best t for the s just chosen. Only when it falls outside 0 to 1 is
                // it pinned to an end, and s must then be solved again for that end.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>The point of triangle abc nearest to p.</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Finds which region p lies in: a corner, an edge or the inside. The dot products d1 to d6
        // are shared between the tests, and the inside case is reached only once the corners and
        // edges are ruled out.
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // The unscaled weight of corner c; zero or less puts p on or beyond the line ab, on the
        // side away from c. Below, vb and va do the same for b and a.
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + ab * (d1 / (d1 - d3));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + ac * (d2 / (d2 - d6));
        }

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            // The two differences are p's projections on bc measured from b and from c. They add
            // up to the squared length of bc, so the quotient is the fraction of the way from b to
            // c.
            return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        }

        var sum = va + vb + vc;
        if (sum <= 0f)
        {
            // A triangle with no area: its nearest point lies on one of its edges.
            return ClosestPointOnDegenerateTriangle(p, a, b, c);
        }

        // Dividing by the sum turns the weights into fractions that drop p straight onto the
        // plane. For a = (0,0,0), b = (1,0,0), c = (0,1,0) and p = (0.25,0.25,1), va = 0.5 and vb
        // = vc = 0.25, giving (0.25,0.25,0).
        var v = vb / sum;
        var w = vc / sum;
        return a + ab * v + ac * w;
    }

    /// <summary>Squared distance between the segment p-q and triangle abc.</summary>
    public static float SegmentTriangleDistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        // Unless the segment passes through the triangle, the shortest distance involves an end of
        // the segment or an edge of the triangle, so those five candidates come first.
        var best = Vector3.DistanceSquared(p, ClosestPointOnTriangle(p, a, b, c));
        best = MathF.Min(best, Vector3.DistanceSquared(q, ClosestPointOnTriangle(q, a, b, c)));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, a, b));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, b, c));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, c, a));

        // A segment that pierces the plane may pierce the triangle itself.
        var normal = Vector3.Cross(b - a, c - a);
        var dp = Vector3.Dot(p - a, normal);
        var dq = Vector3.Dot(q - a, normal);
        // Opposite signs mean the ends lie on different sides of the plane. Requiring dp and dq to
        // differ keeps out a segment lying in the plane, where the division below would be 0 / 0.
        if (dp != dq && ((dp <= 0f && dq >= 0f) || (dp >= 0f && dq <= 0f)))
        {
            // The normal's length cancels in the quotient: dp = 3 and dq = -1 put the crossing
            // three quarters of the way to q. A crossing outside the triangle does no harm, as its
            // distance is still one the segment really has.
            var x = p + (q - p) * (dp / (dp - dq));
            best = MathF.Min(best, Vector3.DistanceSquared(x, ClosestPointOnTriangle(x, a, b, c)));
        }

        return best;
    }

    /// <summary>
    /// Squared distance from the segment a-b to the box centred at the origin with the given half size,
    /// both in the box's frame. The squared distance along the segment is a quadratic between the points
    /// where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 halfExtents)
    {
        var d = b - a;
        // Room for both ends plus two face planes on each of three axes.
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var da = d[axis];
            // A segment running along this pair of planes never crosses them, and dividing by da
            // would blow up.
            if (MathF.Abs(da) <= 1e-12f)
            {
                continue;
            }

            var h = halfExtents[axis];
            AddCut(cuts, ref count, (-h - a[axis]) / da);
            AddCut(cuts, ref count, (h - a[axis]) / da);
        }

        // Neighbouring cuts must bound one piece each, so they have to be in order. Equal cuts
        // only give a piece of zero length.
        SortSmall(cuts[..count]);
        var best = float.MaxValue;
        for (var k = 0; k + 1 < count; k++)
        {
            var t0 = cuts[k];
            var t1 = cuts[k + 1];
            // No face plane is crossed within a piece, so its midpoint tells for the whole piece
            // which side of the box each coordinate is on.
            var mid = (t0 + t1) * 0.5f;
            float qa = 0f, qb = 0f, qc = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var h = halfExtents[axis];
                var p = a[axis] + d[axis] * mid;
                float target;
                if (p > h)
                {
                    target = h;
                }
                else if (p < -h)
                {
                    target = -h;
                }
                else
                {
                    // Between the two faces this axis adds nothing to the distance.
                    continue;
                }

                // Adds the square of (offset + d * t), expanded into its t squared, t and constant
                // parts.
                var offset = a[axis] - target;
                qa += d[axis] * d[axis];
                qb += 2f * d[axis] * offset;
                qc += offset * offset;
            }

            // The lowest point of the quadratic, held within the piece; with qa = 0 the distance
            // is constant and any t will do. For (-3,2,0) to (3,2,0) and half size 1, the cuts are
            // 0, 1/3, 2/3 and 1, and the middle piece gives 1.
            var t = qa > 0f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            // Rounding can push the sum slightly below zero, which a squared distance must not be.
            best = MathF.Min(best, MathF.Max(0f, (qa * t + qb) * t + qc));
        }

        return best;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in WorldBox a, in WorldBox b)
    {
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(a.Axis(i), offset, a, b) || Separates(b.Axis(i), offset, a, b))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product too short to trust, and its direction
                // adds nothing the face axes have not tested.
                if (axis.LengthSquared() > ParallelEpsilon && Separates(axis, offset, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Separating-axis test of triangle abc against an oriented box.</summary>
    public static bool TriangleOverlapsBox(Vector3 a, Vector3 b, Vector3 c, in WorldBox box)
    {
        // Moving the box centre to the origin makes the box's projection run from -r to r on every
        // axis. Thirteen axes are tried: three face axes, nine edge pairs and the triangle's
        // normal.
        var p0 = a - box.Center;
        var p1 = b - box.Center;
        var p2 = c - box.Center;
        var e0 = p1 - p0;
        var e1 = p2 - p1;
        var e2 = p0 - p2;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            if (TriangleSeparatedFromBox(axis, p0, p1, p2, box))
            {
                return false;
            }

            if (TriangleSeparatedFromBox(Vector3.Cross(axis, e0), p0, p1, p2, box)
                || TriangleSeparatedFromBox(Vector3.Cross(axis, e1), p0, p1, p2, box)
                || TriangleSeparatedFromBox(Vector3.Cross(axis, e2), p0, p1, p2, box))
            {
                return false;
            }
        }

        return !TriangleSeparatedFromBox(Vector3.Cross(e0, e1), p0, p1, p2, box);
    }

    /// <summary>Separating-axis test of two triangles, including the in-plane axes that coplanar triangles need.</summary>
    public static bool TrianglesOverlap(Vector3 a0, Vector3 a1, Vector3 a2, Vector3 b0, Vector3 b1, Vector3 b2)
    {
        Span<Vector3> edgesA = [a1 - a0, a2 - a1, a0 - a2];
        Span<Vector3> edgesB = [b1 - b0, b2 - b1, b0 - b2];
        var normalA = Vector3.Cross(edgesA[0], edgesA[1]);
        var normalB = Vector3.Cross(edgesB[0], edgesB[1]);
        if (TrianglesSeparated(normalA, a0, a1, a2, b0, b1, b2) || TrianglesSeparated(normalB, a0, a1, a2, b0, b1, b2))
        {
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            // In coplanar triangles the edge pairs only give the shared normal again, so a gap
            // within the plane shows up only on these axes, each perpendicular to one edge.
            if (TrianglesSeparated(Vector3.Cross(normalA, edgesA[i]), a0, a1, a2, b0, b1, b2)
                || TrianglesSeparated(Vector3.Cross(normalB, edgesB[i]), a0, a1, a2, b0, b1, b2))
            {
                return false;
            }

            for (var j = 0; j < 3; j++)
            {
                if (TrianglesSeparated(Vector3.Cross(edgesA[i], edgesB[j]), a0, a1, a2, b0, b1, b2))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Whether the ray from origin along direction crosses triangle abc ahead of the origin.</summary>
    public static bool RayHitsTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        // Solves origin + t * direction = a + u * e1 + v * e2 for u, v and t, leaving as soon as
        // one is out of range. Hits from either side count, as do hits on an edge.
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, pv);
        // A ray parallel to the plane, or a triangle without area, counts as a miss.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / det;
        var tv = origin - a;
        var u = Vector3.Dot(tv, pv) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var qv = Vector3.Cross(tv, e1);
        var v = Vector3.Dot(direction, qv) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        // This is t; being strict, it does not count an origin lying on the triangle as a hit.
        return Vector3.Dot(e2, qv) * inverse > 0f;
    }

    /// <summary>
    /// Takes the nearest of the three edges' closest points; on a tie the earlier edge wins.
    /// </summary>
    private static Vector3 ClosestPointOnDegenerateTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var best = ClosestPointOnSegment(p, a, b);
        var candidate = ClosestPointOnSegment(p, b, c);
        if (Vector3.DistanceSquared(p, candidate) < Vector3.DistanceSquared(p, best))
        {
            best = candidate;
        }

        candidate = ClosestPointOnSegment(p, c, a);
        return Vector3.DistanceSquared(p, candidate) < Vector3.DistanceSquared(p, best) ? candidate : best;
    }

    private static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = Vector3.Dot(ab, ab);
        if (lengthSquared <= ParallelEpsilon)
        {
            return a;
        }

        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    private static void AddCut(Span<float> cuts, ref int count, float t)
    {
        // Ends are left out because 0 and 1 are already in the list.
        if (t > 0f && t < 1f)
        {
            cuts[count++] = t;
        }
    }

    /// <summary>
    /// Insertion sort in place, enough for the eight values at most that it gets.
    /// </summary>
    private static void SortSmall(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var value = values[i];
            var j = i - 1;
            while (j >= 0 && values[j] > value)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = value;
        }
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, times the axis's length. Half sizes (1,2,3)
    /// on world axes give 1 + 2 = 3 for the axis (1,1,0).
    /// </summary>
    private static float BoxRadius(in WorldBox box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Centres 3 apart with radii 1 and 2 are not separated, since 3 &gt; 3 is false.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 offset, in WorldBox a, in WorldBox b) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > BoxRadius(a, axis) + BoxRadius(b, axis);

    private static bool TriangleSeparatedFromBox(Vector3 axis, Vector3 p0, Vector3 p1, Vector3 p2, in WorldBox box)
    {
        // Without a usable direction the axis proves nothing, so it reports no gap and leaves the
        // decision to the others.
        if (axis.LengthSquared() <= ParallelEpsilon)
        {
            return false;
        }

        var d0 = Vector3.Dot(p0, axis);
        var d1 = Vector3.Dot(p1, axis);
        var d2 = Vector3.Dot(p2, axis);
        var r = BoxRadius(box, axis);
        return MathF.Min(d0, MathF.Min(d1, d2)) > r || MathF.Max(d0, MathF.Max(d1, d2)) < -r;
    }

    private static bool TrianglesSeparated(Vector3 axis, Vector3 a0, Vector3 a1, Vector3 a2, Vector3 b0, Vector3 b1, Vector3 b2)
    {
        if (axis.LengthSquared() <= ParallelEpsilon)
        {
            return false;
        }

        var da0 = Vector3.Dot(a0, axis);
        var da1 = Vector3.Dot(a1, axis);
        var da2 = Vector3.Dot(a2, axis);
        var db0 = Vector3.Dot(b0, axis);
        var db1 = Vector3.Dot(b1, axis);
        var db2 = Vector3.Dot(b2, axis);
        // Compares the two projected ranges; there is a gap only if one ends strictly before the
        // other begins.
        return MathF.Max(da0, MathF.Max(da1, da2)) < MathF.Min(db0, MathF.Min(db1, db2))
            || MathF.Max(db0, MathF.Max(db1, db2)) < MathF.Min(da0, MathF.Min(da1, da2));
    }
}
