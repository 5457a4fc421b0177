/*
 * Checks how a scene hierarchy turns local poses into world poses, how active state passes down
 * it, and how components are found in it. The tests build small trees of game objects, change a
 * parent, a local value or an active flag, and compare the result with one worked out by hand or
 * summed up the tree. Several read world values between changes on purpose, because a value kept
 * from such a read must not survive a later move, detach or reparenting. The Euler tests cover the
 * angle conversions that the rotations here are written in.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Platform.Tests.Scenes.InstantiateTests;

namespace PodiumRush.Platform.Tests.Scenes;

public class TransformTests
{
    [Fact]
    public void WorldPoseComposesParentScaleRotationAndPosition()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalRotation = Euler.Yaw(90); // forward turns to +x
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local offset is scaled, then turned, then moved: (0, 0, 1) doubles to (0, 0, 2), yaw
        // 90 turns that to (2, 0, 0), and the parent's (1, 0, 0) brings it to (3, 0, 0). Another
        // order gives another point.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        AssertClose(new Vector3(3, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);

        // The child has been read by now, so this move must also replace a world position that was
        // already worked out: (2, 0, 0) + (0, 5, 0).
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertClose(new Vector3(2, 5, 0), child.Transform.Position);
    }

    /// <summary>
    /// With true the world position (1, 0, 0) must survive the new parent; with false the local one
    /// does, and the parent's half turn and offset give (-1, 0, 0) + (0, 0, 10) = (-1, 0, 10).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldOrLocalPose(bool worldPositionStays)
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        parent.Transform.LocalRotation = Euler.Yaw(180);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 0, 0), child.Transform.Position);
        }
        else
        {
            AssertClose(new Vector3(1, 0, 0), child.Transform.LocalPosition);
            AssertClose(new Vector3(-1, 0, 10), child.Transform.Position);
        }
    }

    [Fact]
    public void APositionSetUnderAParentThatMovedAgainLandsWhereAsked()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var target = new Vector3(3, 1, 7);

        // The third pose repeats the first after a different one, so a world-to-local conversion
        // left over from either earlier pose would put the child in the wrong place.
        foreach (var (position, yaw) in new[] { (new Vector3(0, 0, 10), 0f), (new Vector3(-4, 2, 0), 90f), (new Vector3(0, 0, 10), 0f) })
        {
            parent.Transform.LocalPosition = position;
            parent.Transform.LocalRotation = Euler.Yaw(yaw);
            child.Transform.Position = target;

            AssertClose(target, child.Transform.Position);
            // A parent's own world position is the origin of its local space, which checks the
            // inverse conversion apart from the child.
            AssertClose(Vector3.Zero, parent.Transform.InverseTransformPoint(parent.Transform.Position));
        }
    }

    /// <summary>
    /// A move walks only into children whose placement is up to date, so whatever was read before (some
    /// of the tree, none of it, a part reparented since), every descendant must still follow every move.
    /// </summary>
    [Fact]
    public void EveryDescendantFollowsAMoveWhateverWasReadBefore()
    {
        var root = new GameObject("root").Transform;
        var a = Child(root, "a", new Vector3(1, 0, 0));
        var b = Child(a, "b", new Vector3(0, 1, 0));
        var c = Child(a, "c", new Vector3(0, 0, 1));
        var d = Child(b, "d", new Vector3(0, 0, 5));
        // Nothing here is rotated or scaled, so a world position is the plain sum of the local
        // positions up to the root. The values are small whole numbers, exact as floats, which is
        // why exact equality is enough.
        Transform[] all = [root, a, b, c, d];

        void AssertAllFollow()
        {
            // Checking reads the position of each part, so a call also leaves the whole tree read
            // before the next step.
            foreach (var t in all)
            {
                var expected = Vector3.Zero;
                for (var p = t; p is not null; p = p.Parent)
                {
                    expected += p.LocalPosition;
                }

                Assert.Equal(expected, t.Position);
            }
        }

        // Only the deepest part read: its branch is clean, the other child is not.
        _ = d.Position;
        // The part called c has not been read yet, so the move meets one read branch and one
        // unread one under the same parent.
        root.LocalPosition = new Vector3(0, 0, 10);
        AssertAllFollow();

        // Everything read, then the middle moved twice with one read between.
        a.LocalPosition = new Vector3(2, 0, 0);
        // Only c is read between the two moves; b and d still hold their state from the first. All
        // must end at the second value, with c at (3, 0, 11).
        _ = c.Position;
        a.LocalPosition = new Vector3(3, 0, 0);
        AssertAllFollow();

        // A clean part moved under another parent, then both old and new parents moved.
        b.SetParent(c, worldPositionStays: false);
        // b keeps its local (0, 1, 0) and takes d along, so d now hangs below both a and c and
        // must gather both moves: (0, 0, 10) + (4, 0, 0) + (0, 0, 2) + (0, 1, 0) + (0, 0, 5) = (4,
        // 1, 17).
        a.LocalPosition = new Vector3(4, 0, 0);
        c.LocalPosition = new Vector3(0, 0, 2);
        AssertAllFollow();

        // Detached to a root of its own: the old tree's moves no longer reach it.
        _ = d.Position;
        b.SetParent(null, worldPositionStays: false);
        // With b as its own root, d must stay at (0, 1, 5) while root, a and c take the new
        // height.
        root.LocalPosition = new Vector3(0, 7, 0);
        AssertAllFollow();
    }

    /// <summary>
    /// Which children are up to date is kept by their place among the children, the first 64 apart from the
    /// rest: children read on both sides of that line, some taken out from in front of them (their places
    /// move up, across the line too), must all still follow the parent's moves.
    /// </summary>
    [Fact]
    public void ManyChildrenFollowMovesAfterReadsAndRemovals()
    {
        var root = new GameObject("root").Transform;
        var children = new List<Transform>();
        // Seventy children put six beyond the first 64. Each x offset equals the child's index, so
        // a child mistaken for a neighbour gives a wrong number.
        for (var i = 0; i < 70; i++)
        {
            children.Add(Child(root, "c" + i, new Vector3(i, 0, 0)));
        }

        void AssertAllFollow(float x)
        {
            foreach (var child in children)
            {
                Assert.Equal(new Vector3(x + child.LocalPosition.X, 0, 0), child.Position);
            }
        }

        // Places 63 and 64 are the two sides of the line, and the rest of the children stay unread
        // before the first move.
        foreach (var i in new[] { 0, 5, 63, 64, 65, 69 })
        {
            _ = children[i].Position;
        }

        root.LocalPosition = new Vector3(100, 0, 0);
        AssertAllFollow(100);

        // Everything read; children taken out ahead of clean ones, the last one across the 64 line.
        foreach (var i in new[] { 64, 10, 0 })
        {
            // The indexes run downwards, so a removal doesn't shift the ones still to come, and
            // the list keeps the same order as the root's children.
            children[i].SetParent(null, worldPositionStays: false);
            children.RemoveAt(i);
        }

        root.LocalPosition = new Vector3(200, 0, 0);
        AssertAllFollow(200);
        // After the removals these two places hold the children made as c65 and c66. Both began
        // beyond the line and have moved up to the last two places before it.
        _ = children[62].Position;
        _ = children[63].Position;
        root.LocalPosition = new Vector3(300, 0, 0);
        AssertAllFollow(300);
        Assert.Equal(67, root.ChildCount);
    }

    /// <summary>A world rotation is kept while its parent's and its own stay the same; it must not outlive a detach.</summary>
    [Fact]
    public void AWorldRotationFollowsThroughADetachAndBack()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalRotation = Euler.Yaw(90);
        var child = Child(parent, "c", Vector3.Zero);
        child.LocalRotation = Euler.Yaw(30);
        AssertClose(new Vector3(0, 120, 0), child.EulerAngles);

        // The local yaw of 30 is kept, so without the parent's 90 the world yaw must drop from 120
        // to 30.
        child.SetParent(null, worldPositionStays: false);
        AssertClose(new Vector3(0, 30, 0), child.EulerAngles);

        // Both local rotations are the same as at the first read, yet the last world value was 30,
        // so the result has to be built from the parent again.
        child.SetParent(parent, worldPositionStays: false);
        AssertClose(new Vector3(0, 120, 0), child.EulerAngles);

        // 30 - 90 is -60, which the world angles report as 300.
        parent.LocalRotation = Euler.Yaw(-90);
        AssertClose(new Vector3(0, 300, 0), child.EulerAngles);
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent, worldPositionStays: false);
        // Set after attaching, so the value counts as an offset in the parent's space whatever the
        // attach did to the local position.
        child.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// The text picks the steps in the switch of the test below and the flag is the expected state
    /// of the grandchild. A new row needs a case with the same text, or no step runs.
    /// </summary>
    public static TheoryData<string, bool> ActivityChanges => new()
    {
        { "grandparent off", false },
        { "grandparent off and on", true },
        { "moved under an inactive object", false },
        { "moved out from under an inactive object", true },
        { "self off under an inactive parent, parent on", false },
    };

    [Theory]
    [MemberData(nameof(ActivityChanges))]
    public void ActiveInHierarchyFollowsEveryParent(string change, bool active)
    {
        var grandparent = new GameObject("g");
        var parent = new GameObject("p");
        parent.Transform.SetParent(grandparent.Transform);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var off = new GameObject("off");
        off.SetActive(false);

        switch (change)
        {
            case "grandparent off":
                grandparent.SetActive(false);
                break;
            case "grandparent off and on":
                grandparent.SetActive(false);
                grandparent.SetActive(true);
                break;
            case "moved under an inactive object":
                parent.Transform.SetParent(off.Transform);
                break;
            case "moved out from under an inactive object":
                parent.Transform.SetParent(off.Transform);
                parent.Transform.SetParent(null);
                break;
            // The child is switched off while its parent already hides it. Its own flag must still
            // be recorded, so that switching the parent on doesn't bring the child back.
            case "self off under an inactive parent, parent on":
                parent.SetActive(false);
                child.SetActive(false);
                parent.SetActive(true);
                break;
        }

        Assert.Equal(active, child.ActiveInHierarchy);
    }

    /// <summary>
    /// The inputs lie between 0 and 360 with x well away from straight up or down, where yaw and
    /// roll can't be told apart. That lets the test ask for the same three angles back, such as 340
    /// and not -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(340f, 10f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.FromQuaternion(q);
        var again = Euler.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before it is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back}");
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Roll 90 about z turns up to -x... then yaw 90 about y turns -x to +z.
        var q = Euler.ToQuaternion(0, 90, 90);
        // The order shows in the result: yaw first would leave up unchanged, and the roll would
        // then end at (-1, 0, 0).
        AssertClose(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        var go = new GameObject("eye");
        // The target is five units along x, but forward must come out with length 1.
        go.Transform.LookAt(new Vector3(5, 0, 0), Vector3.UnitY);
        AssertClose(Vector3.UnitX, go.Transform.Forward);
        AssertClose(Vector3.UnitY, go.Transform.Up);
    }

    [Fact]
    public void LookupsFollowHierarchyOrder()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var a1 = new GameObject("a1");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform, false);
        a1.Transform.SetParent(a.Transform, false);
        b.Transform.SetParent(root.Transform, false);
        var markerA1 = new Marker { Id = "a1" };
        var markerB = new Marker { Id = "b" };
        a1.Attach(markerA1);
        b.Attach(markerB);

        // The search goes down a branch before it moves to the next sibling: a1 is a level deeper
        // than b but sits under a, the first child. A search level by level would return b's
        // marker.
        Assert.Same(markerA1, root.GetComponentInChildren<Marker>());
        // Switching a off hides a1 with it, though a1's own flag is untouched.
        a.SetActive(false);
        Assert.Same(markerB, root.GetComponentInChildren<Marker>());
        Assert.Same(markerA1, root.GetComponentInChildren<Marker>(includeInactive: true));

        var rootMarker = new Marker { Id = "root" };
        root.Attach(rootMarker);
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Same(markerA1, a1.GetComponentInParent<Marker>());
        // The upward search starts at the object itself, so a1 finds its own marker, while a has
        // none and goes on to the root. Both succeed although a is still off.
        Assert.Same(rootMarker, a.GetComponentInParent<Marker>());
    }

    /// <summary>
    /// The lookups are checked with Assert.Same, so a marker is told from another by reference and
    /// not by its Id.
    /// </summary>
    private sealed class Marker : Component
    {
        public string Id = "";
    }
}
