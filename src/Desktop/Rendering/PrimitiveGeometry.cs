using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The unit primitives in raylib space. Each is symmetric under the z mirror, so the same triangles
/// serve the game's left-handed shapes.
/// </summary>
internal static class PrimitiveGeometry
{
    // Round shapes are mostly scenery (tree crowns, rocks, supporters in the stands), merged by the hundred:
    // 16 sides with smooth normals look round at the sizes they are seen at, for under half the triangles.
    // The rings are as far apart as the sides (22.5 degrees), so the outline is as round seen from the side
    // as from above. Far scenery, a few pixels per unit, gets 12 sides and distant scenery 8 (multiples of
    // four keep the full width on both axes), each once its outline moves by under a pixel.
    private const int Segments = 16;
    private const int SphereRings = 8;
    private const int CapRings = 4;
    private const int FarSegments = 12;
    private const int FarSphereRings = 6;
    private const int FarCapRings = 3;
    private const int DistantSegments = 8;
    private const int DistantSphereRings = 4;
    private const int DistantCapRings = 2;

    public static GeometryData Build(PrimitiveShape shape, PrimitiveDetail detail = PrimitiveDetail.Full)
    {
        var (segments, sphereRings, capRings) = detail switch
        {
            PrimitiveDetail.Far => (FarSegments, FarSphereRings, FarCapRings),
            PrimitiveDetail.Distant => (DistantSegments, DistantSphereRings, DistantCapRings),
            _ => (Segments, SphereRings, CapRings),
        };
        return shape switch
        {
            PrimitiveShape.Sphere => Sphere(segments, sphereRings),
            PrimitiveShape.Cylinder => Cylinder(segments),
            PrimitiveShape.Capsule => Capsule(segments, capRings),
            PrimitiveShape.Plane => Plane(),
            _ => Box(),
        };
    }

    /// <summary>Shapes whose far detail has fewer triangles than the full one.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;

    /// <summary>
    /// How far, as a share of its radius, a detail's outline of a round shape comes inside the true circle
    /// at most: halfway along one of its sides, 1 - cos(180 degrees / sides).
    /// </summary>
    public static float OutlineShare(PrimitiveDetail detail) => detail switch
    {
        PrimitiveDetail.Far => FarOutlineShare,
        PrimitiveDetail.Distant => DistantOutlineShare,
        _ => FullOutlineShare,
    };

    private static readonly float FullOutlineShare = 1f - MathF.Cos(MathF.PI / Segments);
    private static readonly float FarOutlineShare = 1f - MathF.Cos(MathF.PI / FarSegments);
    private static readonly float DistantOutlineShare = 1f - MathF.Cos(MathF.PI / DistantSegments);

    /// <summary>
    /// The largest radius a round shape placed by <paramref name="world"/> turns at: across a cylinder's
    /// axis; a sphere's or a capsule's ends are round along every axis.
    /// </summary>
    public static float TurnRadius(PrimitiveShape shape, in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).Length();
        var y = new Vector3(world.M21, world.M22, world.M23).Length();
        var z = new Vector3(world.M31, world.M32, world.M33).Length();
        var across = MathF.Max(x, z);
        return 0.5f * (shape == PrimitiveShape.Cylinder ? across : MathF.Max(across, y));
    }

    /// <summary>1 x 1 x 1, centred.</summary>
    private static GeometryData Box()
    {
        var builder = new Builder(Segments);
        builder.AddQuad(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.5f);
        builder.AddQuad(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.5f);
        builder.AddQuad(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0.5f);
        builder.AddQuad(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f);
        builder.AddQuad(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f);
        builder.AddQuad(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 0.5f);
        return builder.ToGeometry();
    }

    /// <summary>10 x 10 in the xz plane, seen from above.</summary>
    private static GeometryData Plane()
    {
        var builder = new Builder(Segments);
        builder.AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 5f);
        return builder.ToGeometry();
    }

    /// <summary>Diameter 1.</summary>
    private static GeometryData Sphere(int segments, int rings)
    {
        var builder = new Builder(segments);
        var profile = new List<ProfilePoint>();
        AddArc(profile, 0f, -90f, 90f, rings);
        builder.AddRevolution(profile);
        return builder.ToGeometry();
    }

    /// <summary>Diameter 1, height 2 along y, with flat caps.</summary>
    private static GeometryData Cylinder(int segments)
    {
        var builder = new Builder(segments);
        builder.AddRevolution([new ProfilePoint(0.5f, -1f, 1f, 0f), new ProfilePoint(0.5f, 1f, 1f, 0f)]);
        builder.AddCap(1f, up: true);
        builder.AddCap(-1f, up: false);
        return builder.ToGeometry();
    }

    /// <summary>Diameter 1, height 2 with its half-sphere caps.</summary>
    private static GeometryData Capsule(int segments, int capRings)
    {
        var builder = new Builder(segments);
        var profile = new List<ProfilePoint>();
        AddArc(profile, -0.5f, -90f, 0f, capRings);
        AddArc(profile, 0.5f, 0f, 90f, capRings);
        builder.AddRevolution(profile);
        return builder.ToGeometry();
    }

    /// <summary>Rings of a half-unit arc about a centre on the y axis, bottom to top.</summary>
    private static void AddArc(List<ProfilePoint> profile, float centreY, float fromDegrees, float toDegrees, int rings)
    {
        for (var i = 0; i <= rings; i++)
        {
            var latitude = float.DegreesToRadians(fromDegrees + (toDegrees - fromDegrees) * i / rings);
            var (sin, cos) = MathF.SinCos(latitude);
            profile.Add(new ProfilePoint(0.5f * cos, centreY + 0.5f * sin, cos, sin));
        }
    }

    /// <summary>A point of a shape's outline turned about y: its radius, height and outward normal.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    private sealed class Builder(int segments)
    {
        /// <summary>A profile point this close to the axis is a pole.</summary>
        private const float PoleRadius = 1e-5f;

        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];

        /// <summary>A square face through normal × half, spanned by u and v with u × v = normal.</summary>
        public void AddQuad(Vector3 normal, Vector3 u, Vector3 v, float half) => AddFace(normal * half, normal, u, v, half);

        public void AddFace(Vector3 centre, Vector3 normal, Vector3 u, Vector3 v, float half)
        {
            var first = _positions.Count;
            Add(centre - u * half - v * half, normal);
            Add(centre + u * half - v * half, normal);
            Add(centre + u * half + v * half, normal);
            Add(centre - u * half + v * half, normal);
            AddTriangle(first, first + 1, first + 2);
            AddTriangle(first, first + 2, first + 3);
        }

        /// <summary>
        /// Turns the outline about y. With the ring angle running from x towards z, a quad wound
        /// (ring k, ring k + 1 at the same angle, ring k + 1 one step on) faces outward.
        /// </summary>
        public void AddRevolution(IReadOnlyList<ProfilePoint> profile)
        {
            var first = _positions.Count;
            foreach (var point in profile)
            {
                for (var s = 0; s <= segments; s++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                    Add(new Vector3(point.Radius * cos, point.Y, point.Radius * sin),
                        new Vector3(point.NormalRadial * cos, point.NormalY, point.NormalRadial * sin));
                }
            }

            // At a pole the ring is one point, and half of each quad there would be a sliver of no area:
            // the rasteriser would still transform and set it up for nothing.
            var stride = segments + 1;
            for (var k = 0; k < profile.Count - 1; k++)
            {
                var lowerIsPoint = profile[k].Radius < PoleRadius;
                var upperIsPoint = profile[k + 1].Radius < PoleRadius;
                for (var s = 0; s < segments; s++)
                {
                    var a = first + k * stride + s;
                    var b = a + stride;
                    if (!upperIsPoint)
                    {
                        AddTriangle(a, b, b + 1);
                    }

                    if (!lowerIsPoint)
                    {
                        AddTriangle(a, b + 1, a + 1);
                    }
                }
            }
        }

        /// <summary>A flat disc of radius 0.5 at height y, facing up or down.</summary>
        public void AddCap(float y, bool up)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = _positions.Count;
            Add(new Vector3(0f, y, 0f), normal);
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                Add(new Vector3(0.5f * cos, y, 0.5f * sin), normal);
            }

            for (var s = 0; s < segments; s++)
            {
                var ring = centre + 1 + s;
                if (up)
                {
                    AddTriangle(centre, ring + 1, ring);
                }
                else
                {
                    AddTriangle(centre, ring, ring + 1);
                }
            }
        }

        public GeometryData ToGeometry() => new([.. _positions], [.. _normals], [.. _indices]);

        private void Add(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
        }

        private void AddTriangle(int a, int b, int c)
        {
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }
    }
}
