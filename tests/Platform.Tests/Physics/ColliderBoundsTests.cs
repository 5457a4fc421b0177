/*
 * Checks that the world bounds of box, sphere, capsule and mesh colliders enclose the shape after
 * its centre, turn and scale are applied, and that they follow later changes. Placed shapes come
 * from the Cases table, looked up by name; two more tests alter one collider and read Bounds again
 * with no physics step between. Comparisons go through AssertClose.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

public class ColliderBoundsTests
{
    /// <summary>
    /// Half the diagonal of a square of side 2, which is how far a box of size 2 reaches along x
    /// and z once turned 45 degrees about y.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    /// <summary>
    /// Each entry holds a function, so a shape is built only when its case runs. Scale acts on the
    /// centre too: (0, 1, 2) scaled by (2, 1, 0.5) moves the box from z = 10 to 11. A sphere takes
    /// the largest scale, 0.5 * 3 = 1.5 in all directions, while the stretched capsule grows in
    /// length only, to 2 * 3 = 6.
    /// </summary>
    private static readonly Dictionary<string, (Func<Collider> Make, Vector3 Min, Vector3 Max)> Cases = new()
    {
        ["box turned 45 about y"] = (() => Shapes.Box(new(1f, 0f, 0f), new(2f), new(0f, 45f, 0f)), new(1f - Root2, -1f, -Root2), new(1f + Root2, 1f, Root2)),
        ["box with centre and scale"] = (() => WithCenter(Shapes.Box(new(0f, 0f, 10f), new(1f, 2f, 4f), scale: new(2f, 1f, 0.5f)), new(0f, 1f, 2f)), new(-1f, 0f, 10f), new(1f, 2f, 12f)),
        ["sphere under uneven scale"] = (() => Shapes.Sphere(new(0f, 1f, 0f), 0.5f, new(1f, 3f, 1f)), new(-1.5f, -0.5f, -1.5f), new(1.5f, 2.5f, 1.5f)),
        ["capsule along x"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 4f, CapsuleDirection.X), new(-2f, -0.5f, -0.5f), new(2f, 0.5f, 0.5f)),
        ["capsule along z, stretched"] = (() => Shapes.Capsule(Vector3.Zero, 0.5f, 2f, CapsuleDirection.Z, scale: new(1f, 1f, 3f)), new(-0.5f, -0.5f, -3f), new(0.5f, 0.5f, 3f)),
        ["mesh scaled and moved"] = (() => Shapes.MeshCube(new(0f, 0f, 5f), 2f, scale: new(2f, 1f, 1f)), new(-2f, -1f, 4f), new(2f, 1f, 6f)),
        ["mesh turned 90 about y"] = (() => Shapes.MeshCube(Vector3.Zero, 2f, new(0f, 90f, 0f), new(3f, 1f, 1f)), new(-1f, -1f, -3f), new(1f, 1f, 3f)),
    };

    /// <summary>
    /// The theory receives only names, because functions would not make readable or serialisable
    /// test data.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void WorldBoundsEncloseThePlacedShape(string name)
    {
        var (make, min, max) = Cases[name];
        var bounds = make().Bounds;

        AssertClose(min, bounds.Min);
        AssertClose(max, bounds.Max);
    }

    [Fact]
    public void BoundsFollowTheObjectBetweenSteps()
    {
        var box = Shapes.Box(Vector3.Zero, Vector3.One);
        Assert.Equal(-0.5f, box.Bounds.Min.Z, 5);

        box.Transform.LocalPosition = new(0f, 0f, 3f);

        Assert.Equal(2.5f, box.Bounds.Min.Z, 5);
    }

    /// <summary>
    /// A shape that only moves keeps the size and turn of its last build; whatever else changes between
    /// two moves (a setting, a turn, a scale) must still show in the next one.
    /// </summary>
    [Fact]
    public void AMovedCapsuleTakesUpEveryChangeMadeBetweenMoves()
    {
        // One capsule goes through all the steps, so their order matters and each expected box
        // contains the earlier changes. After the quarter turn its length lies along x; scale (2,
        // 1, 2) then leaves that length at 4 but doubles the radius to 1, giving y from -1 to 1.
        var capsule = Shapes.Capsule(Vector3.Zero, 0.5f, 2f, CapsuleDirection.Y);
        var t = capsule.Transform;
        (Action Change, Vector3 Min, Vector3 Max)[] steps =
        [
            (() => t.LocalPosition = new(0f, 0f, 1f), new(-0.5f, -1f, 0.5f), new(0.5f, 1f, 1.5f)),
            (() => capsule.Height = 4f, new(-0.5f, -2f, 0.5f), new(0.5f, 2f, 1.5f)),
            (() => t.LocalPosition = new(0f, 0f, 2f), new(-0.5f, -2f, 1.5f), new(0.5f, 2f, 2.5f)),
            (() => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new(-2f, -0.5f, 1.5f), new(2f, 0.5f, 2.5f)),
            (() => t.LocalPosition = new(0f, 0f, 3f), new(-2f, -0.5f, 2.5f), new(2f, 0.5f, 3.5f)),
            (() => t.LocalScale = new(2f, 1f, 2f), new(-2f, -1f, 2f), new(2f, 1f, 4f)),
            (() => t.LocalPosition = new(0f, 0f, 4f), new(-2f, -1f, 3f), new(2f, 1f, 5f)),
        ];

        foreach (var (change, min, max) in steps)
        {
            change();
            AssertClose(min, capsule.Bounds.Min);
            AssertClose(max, capsule.Bounds.Max);
        }
    }

    /// <summary>
    /// Changes the box it is given and returns it, so that a case can stay a single expression.
    /// </summary>
    private static BoxCollider WithCenter(BoxCollider box, Vector3 center)
    {
        box.Center = center;
        return box;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Limits the distance between the points, not each coordinate; a NaN fails too, since its
        // comparison is false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
