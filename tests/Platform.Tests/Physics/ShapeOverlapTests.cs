/*
 * Checks that pairs of collider shapes overlap exactly when they share a point, inner points and
 * bare contact included. A table maps case names to two factories and the expected answer; one
 * theory runs over its names and asks each pair in both orders. Further tests query a collider
 * again after its transform, size or mesh has changed, and feed a mesh with a bad index. The last
 * theory compares ShapeOverlap.CapsulesOverlap with the exact segment distance on random pairs.
 * The helpers at the end build the shapes that need a parent, a random size or no mesh.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// Half the diagonal of a face of a cube with side 2, so such a cube rolled 45 degrees has its
    /// edge this far from its centre. Two crossed edges meet when the centres are 2 * 1.414 = 2.828
    /// apart; the two cases that use this sit 0.05 to either side, at about 2.878 and 2.778.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    // Each case is built fresh, so no two cases share an object.
    private static readonly Dictionary<string, (Func<Collider> A, Func<Collider> B, bool Overlap)> Cases = new()
    {
        ["sphere-sphere exactly touching"] = (() => Shapes.Sphere(Vector3.Zero, 1f), () => Shapes.Sphere(new(2f, 0f, 0f), 1f), true),
        ["sphere-sphere just apart"] = (() => Shapes.Sphere(Vector3.Zero, 1f), () => Shapes.Sphere(new(2.01f, 0f, 0f), 1f), false),
        ["sphere radius grows with its largest scale"] = (() => Shapes.Sphere(Vector3.Zero, 0.5f, new(1f, 3f, 1f)), () => Shapes.Sphere(new(1.9f, 0f, 0f), 0.5f), true),
        ["sphere beside capsule side"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f), () => Shapes.Sphere(new(1f, 0.7f, 0f), 0.5f), true),
        ["sphere near capsule cap"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f), () => Shapes.Sphere(new(0f, 2.4f, 0f), 0.5f), true),
        ["sphere beyond capsule cap"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f), () => Shapes.Sphere(new(0f, 2.6f, 0f), 0.5f), false),
        ["capsule along x reaches sideways"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f, CapsuleDirection.X), () => Shapes.Sphere(new(2.4f, 0f, 0f), 0.5f), true),
        ["capsule along y does not reach sideways"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f), () => Shapes.Sphere(new(2.4f, 0f, 0f), 0.5f), false),
        ["capsule turned 90 about z lies along x"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f, euler: new(0f, 0f, 90f)), () => Shapes.Sphere(new(2.4f, 0f, 0f), 0.5f), true),
        ["capsule height follows its axis scale"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 2f, scale: new(1f, 2f, 1f)), () => Shapes.Sphere(new(0f, 2.4f, 0f), 0.5f), true),
        ["capsule shorter than its width is a sphere"] = (() => Shapes.Capsule(Vector3.Zero, 1f, 0.5f), () => Shapes.Sphere(new(0f, 1.6f, 0f), 0.5f), false),
        ["crossing capsules within reach"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f), () => Shapes.Capsule(new(0f, 0f, 0.9f), 0.5f, 4f, CapsuleDirection.X), true),
        ["crossing capsules out of reach"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f), () => Shapes.Capsule(new(0f, 0f, 1.1f), 0.5f, 4f, CapsuleDirection.X), false),
        ["sphere touching box face"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Sphere(new(1.5f, 0f, 0f), 0.5f), true),
        ["sphere off box edge"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Sphere(new(1.4f, 1.4f, 0f), 0.5f), false),
        ["sphere inside box"] = (() => Shapes.Box(Vector3.Zero, new(4f)), () => Shapes.Sphere(Vector3.Zero, 0.5f), true),
        ["sphere meets corner of turned box"] = (() => Shapes.Box(Vector3.Zero, new(2f), new(0f, 45f, 0f)), () => Shapes.Sphere(new(1.8f, 0f, 0f), 0.5f), true),
        ["sphere misses face of unturned box"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Sphere(new(1.8f, 0f, 0f), 0.5f), false),
        ["box stretched by scale"] = (() => Shapes.Box(Vector3.Zero, Vector3.One, scale: new(4f, 1f, 1f)), () => Shapes.Sphere(new(2.4f, 0f, 0f), 0.5f), true),
        ["box centre offset is scaled and turned"] = (() => OffsetBoxUnderScaledTurnedParent(), () => Shapes.Sphere(new(0f, 0f, -4f), 0.2f), true),
        ["box scaled and turned misses the unturned spot"] = (() => OffsetBoxUnderScaledTurnedParent(), () => Shapes.Sphere(new(0f, 0f, 3f), 0.2f), false),
        ["capsule lying just over a box"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Capsule(new(0f, 1.4f, 0f), 0.5f, 4f, CapsuleDirection.Z), true),
        ["capsule lying just above a box"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Capsule(new(0f, 1.6f, 0f), 0.5f, 4f, CapsuleDirection.Z), false),
        ["thick diagonal capsule passing a box edge"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Capsule(new(1.5f, 0f, 1.5f), 0.75f, 10f, CapsuleDirection.X, new(0f, 45f, 0f)), true),
        ["thin diagonal capsule passing a box edge"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Capsule(new(1.5f, 0f, 1.5f), 0.65f, 10f, CapsuleDirection.X, new(0f, 45f, 0f)), false),
        ["capsule piercing a box"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Capsule(Vector3.Zero, 0.1f, 10f, CapsuleDirection.Z), true),
        ["boxes touching faces"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Box(new(2f, 0f, 0f), new(2f)), true),
        ["boxes just apart"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Box(new(2.01f, 0f, 0f), new(2f)), false),
        ["turned box reaches its neighbour"] = (() => Shapes.Box(Vector3.Zero, new(2f), new(0f, 45f, 0f)), () => Shapes.Box(new(2.3f, 0f, 0f), new(2f)), true),
        ["unturned box does not"] = (() => Shapes.Box(Vector3.Zero, new(2f)), () => Shapes.Box(new(2.3f, 0f, 0f), new(2f)), false),
        ["crossed box edges just apart"] = (() => Tilted(Shapes.Box(Vector3.Zero, new(2f), new(0f, 0f, 45f))), () => Tilted(Shapes.Box(new(0f, 2f * Root2 + 0.05f, 0f), new(2f), new(45f, 0f, 0f))), false),
        ["crossed box edges just meeting"] = (() => Tilted(Shapes.Box(Vector3.Zero, new(2f), new(0f, 0f, 45f))), () => Tilted(Shapes.Box(new(0f, 2f * Root2 - 0.05f, 0f), new(2f), new(45f, 0f, 0f))), true),
        ["sphere deep inside mesh touches no triangle"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.Sphere(Vector3.Zero, 0.25f), true),
        ["sphere touching mesh face"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.Sphere(new(1.4f, 0.3f, 0.2f), 0.5f), true),
        ["sphere outside mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.Sphere(new(1.6f, 0.3f, 0.2f), 0.5f), false),
        ["sphere meets corner of turned mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 2f, new(0f, 45f, 0f)), () => Shapes.Sphere(new(1.8f, 0f, 0f), 0.5f), true),
        ["sphere inside scaled mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 2f, scale: new(3f, 1f, 1f)), () => Shapes.Sphere(new(2.2f, 0f, 0f), 0.25f), true),
        ["capsule inside mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 4f), () => Shapes.Capsule(new(0.3f, 0.1f, 0f), 0.5f, 2f), true),
        ["capsule passing beside mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.Capsule(new(2f, 0f, 0f), 0.5f, 10f), false),
        ["box inside mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 4f), () => Shapes.Box(new(0.5f, 0f, 0f), Vector3.One, new(10f, 20f, 30f)), true),
        ["box cutting a mesh corner"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.Box(new(1.5f, 1.5f, 1.5f), new(1.2f)), true),
        ["box beside mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.Box(new(1.7f, 0f, 0f), Vector3.One), false),
        ["mesh inside mesh"] = (() => Shapes.MeshCube(Vector3.Zero, 4f), () => Shapes.MeshCube(new(0.3f, 0.2f, 0.1f), 1f, new(0f, 30f, 0f)), true),
        ["meshes crossing"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.MeshCube(new(1.5f, 0.5f, 0f), 2f, new(0f, 30f, 0f)), true),
        ["meshes apart"] = (() => Shapes.MeshCube(Vector3.Zero, 2f), () => Shapes.MeshCube(new(2.1f, 0f, 0f), 2f), false),
        ["mesh collider without a mesh overlaps nothing"] = (() => EmptyMesh(), () => Shapes.Sphere(Vector3.Zero, 5f), false),
    };

    /// <summary>
    /// The theory gets names instead of colliders, so a failure shows a readable case and the
    /// objects are not made until that case runs. A new entry in the table is picked up without
    /// further changes.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>
    /// A capsule's height includes its caps: with height 4 it ends 2 from its centre, so a sphere
    /// of radius 0.5 touches it at 2.4 and misses it at 2.6. A height below the width leaves a
    /// plain sphere: radius 1 ends at 1, short of the 1.1 where the sphere at 1.6 begins.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ShapePairsOverlapWhenTheyShareAPoint(string name)
    {
        // The diagonal capsule cases turn on the box edge at x = 1, z = 1. The capsule's axis
        // passes through (1.5, 1.5) at right angles to the line from that edge, so the distance is
        // 0.707: a radius of 0.75 reaches it and 0.65 does not.
        var (makeA, makeB, expected) = Cases[name];
        var a = makeA();
        var b = makeB();

        // Both orders are asked because the two shapes are often of different kinds, and the
        // answer may not depend on which one is the receiver.
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void ShapeFollowsItsObjectWhenMovedTurnedOrResized()
    {
        var box = Shapes.Box(Vector3.Zero, new(1f, 1f, 1f));
        var probe = Shapes.Sphere(new(3f, 0f, 0f), 0.5f);
        // The box ends at x = 0.5 and the probe starts at 2.5. Asking before the first change also
        // means that a shape worked out here must not be reused after it.
        Assert.False(box.Overlaps(probe));

        // Moved by 2, the box's face lies exactly at 2.5, where the probe begins: contact without
        // depth counts as overlap.
        box.Transform.LocalPosition = new(2f, 0f, 0f);
        Assert.True(box.Overlaps(probe));

        box.Transform.LocalPosition = Vector3.Zero;
        // Back at the origin, a width of 5 brings the face to 2.5 again, this time through the
        // size instead of the position.
        box.Size = new(5f, 1f, 1f);
        Assert.True(box.Overlaps(probe));

        // The quarter turn points the long side along z and leaves half a unit along x, so the
        // probe is out of reach again.
        box.Transform.LocalEulerAngles = new(0f, 90f, 0f);
        Assert.False(box.Overlaps(probe));
    }

    [Fact]
    public void MeshColliderSeesEditsOnceTheyAreMarked()
    {
        var mesh = Shapes.MeshCube(Vector3.Zero, 2f);
        var probe = Shapes.Sphere(new(5f, 0f, 0f), 0.5f);
        // This query runs against the unedited vertices, so the later one fails if the collider
        // still answers from them.
        Assert.False(mesh.Overlaps(probe));

        var vertices = mesh.Mesh!.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            // The vertices are edited in place, so the collider's mesh stays the same object. The
            // cube now spans x = 4 to 6, around the probe.
            vertices[i] += new Vector3(5f, 0f, 0f);
        }

        mesh.Mesh.MarkChanged();
        Assert.True(mesh.Overlaps(probe));
    }

    [Fact]
    public void MeshWithIndicesOutsideItsVerticesLogsOnceAndKeepsItsGoodTriangles()
    {
        var world = new PhysicsScene();
        var cube = Shapes.CubeMesh(2f);
        var water = world.Object("water", Vector3.Zero).AddComponent<MeshCollider>();
        // The cube's own triangles come first and stay valid; the added one refers to vertex 99,
        // which the cube does not have.
        water.Mesh = new MeshData(cube.Vertices, [.. cube.Indices, 0, 1, 99]);
        water.IsTrigger = true;
        var probe = Shapes.Sphere(new(1.2f, 0f, 0f), 0.5f);

        Assert.True(water.Overlaps(probe));
        // The move makes the collider's world shape out of date, so the mesh is used again under a
        // new transform. Its face goes from 1 to 1.1, still past the probe's near side at 0.7.
        water.Transform.Position = new(0.1f, 0f, 0f);
        Assert.True(water.Overlaps(probe));
        world.Step();

        // Two queries, a move and a step have used the mesh by now, and the log must still hold a
        // single line.
        Assert.Equal(["Mesh collider has triangles with indices outside its vertices: water"], world.Log.Errors);
    }

    // Pairs of runner-sized capsules and spheres whose midpoints lie about the reach apart, at distances
    // from the origin up to the edge of the midpoint shortcut's range and past it: the answer must be the
    // exact segment test's, pair for pair.
    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    [InlineData(1000f)]
    [InlineData(5000f)]
    public void CapsulesOverlapGivesTheExactTestsAnswerNearTheReach(float offset)
    {
        // The fixed seed gives the same pairs on each run, so a disagreement can be reproduced.
        var random = new Random(7);
        var disagreements = new List<string>();
        for (var i = 0; i < 20_000; i++)
        {
            // The offset matters because floats grow coarser away from the origin: near 1000
            // neighbouring values are about 0.00006 apart, near 5000 about 0.0005.
            var a = RandomCapsule(random, new Vector3(offset * 0.3f, 0.9f, offset));
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // The reach is a's radius plus a random 0.3 to 0.45, and that second part becomes b's
            // radius below. The distance can then be set around the reach before b exists.
            var reach = a.Radius + 0.3f + random.NextSingle() * 0.15f;
            // Midpoints within a hundredth of a unit of the reach either way, where the shortcut's slack matters.
            var distance = reach + (random.NextSingle() - 0.5f) * 0.04f;
            var b = RandomCapsule(random, a.Center + direction * distance, reach - a.Radius);
            // The sum is taken from the stored radii and not from the reach, since subtracting a's
            // radius and adding it again can round differently.
            var sum = a.Radius + b.Radius;
            // The midpoints lie on the segments, so the segments are never farther apart than
            // their midpoints. Midpoints within reach therefore prove an overlap, while midpoints
            // beyond it prove nothing for long capsules. Squares are compared to avoid a root, and
            // equality counts as contact.
            var exact = Geometry.SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= sum * sum;
            if (ShapeOverlap.CapsulesOverlap(a, b) != exact)
            {
                // Disagreements are gathered instead of failing at the first, so one run shows how
                // many pairs differ and with which ends and radii.
                disagreements.Add($"{a.A} {a.B} {a.Radius} / {b.A} {b.B} {b.Radius}");
            }
        }

        Assert.Empty(disagreements);
    }

    // A sphere (no segment) half the time, else an upright capsule up to 1.8 long, centred at the point.
    private static WorldCapsule RandomCapsule(Random random, Vector3 center, float? radius = null)
    {
        // A random number is drawn only when no radius is passed. Changing when this happens
        // shifts the later draws and so the pairs that are tested.
        var r = radius ?? 0.3f + random.NextSingle() * 0.15f;
        // The vector leads from the centre to one end, and its negative to the other, so the
        // midpoint stays at the centre. With zero both ends coincide; otherwise they are up to 1.2
        // apart in y and 0.2 in z.
        var half = random.Next(2) == 0 ? Vector3.Zero : new Vector3(0f, random.NextSingle() * 0.6f, random.NextSingle() * 0.1f);
        return new WorldCapsule(center - half, center + half, r);
    }

    // A box centred at (0, 0, 1.5) locally, on a child scaled 2 along z, under a parent turned 180 about y.
    private static BoxCollider OffsetBoxUnderScaledTurnedParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalEulerAngles = new(0f, 180f, 0f);
        var child = new GameObject("child");
        // With worldPositionStays false the child keeps its local values and takes on the parent's
        // turn; keeping the world pose would cancel the 180 degrees.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalScale = new(1f, 1f, 2f);
        var box = child.AddComponent<BoxCollider>();
        // The centre is in the child's own units: 1.5 is scaled by 2 to 3 and then turned to z =
        // -3. Applying only one of the two would put the box elsewhere.
        box.Center = new(0f, 0f, 1.5f);
        box.Size = new(1f, 1f, 1f);
        // World: centre at z = -3, reaching from z = -4 to z = -2, half a unit to each side in x.
        return box;
    }

    // Turns a shape with the whole scene, so the edge-to-edge gap no longer lies along a world axis
    // and the bounds cannot decide the case.
    private static Collider Tilted(Collider shape)
    {
        var parent = new GameObject("tilt");
        parent.Transform.LocalEulerAngles = new(20f, 30f, 10f);
        // Each shape gets its own parent, but with the same angles about the origin. Keeping the
        // local pose turns both shapes as one, so the gap or overlap of 0.05 between them is
        // unchanged.
        shape.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return shape;
    }

    /// <summary>
    /// No mesh is ever assigned. The case puts a sphere of radius 5 around the object, so the
    /// expected miss cannot come from distance.
    /// </summary>
    private static MeshCollider EmptyMesh() => new GameObject("empty").AddComponent<MeshCollider>();
}
