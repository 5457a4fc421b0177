/*
 * Copies template objects into a scene with Instantiate and checks what the copy shares with its
 * template, what it owns and where it stands. The templates are never added to a scene themselves.
 * The Holder component supplies fields of different kinds, such as references inside and outside
 * the template, a list and arrays, so one copy shows how each kind is treated.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Scenes;

public class InstantiateTests
{
    [Fact]
    public void CopiesAreDeepAndRedirectInternalReferences()
    {
        var engine = TestEngine.Create();
        // Not below the template, so the copy must go on pointing at this same object.
        var outside = new GameObject("outside");
        var template = new GameObject("bot") { Tag = "BotUnit" };
        var label = new GameObject("label");
        label.Transform.SetParent(template.Transform, false);
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        var holder = new Holder
        {
            Speed = 3.5f,
            Child = label,
            Outside = outside,
            Points = [1, 2],
            Targets = [label.Transform],
            Offsets = [new Vector3(1, 0, 0)],
            Names = ["a"],
        };
        template.Attach(holder);

        // The engine is never stepped in this test, so what is checked below is the work of
        // Instantiate alone.
        var copy = engine.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Equal("BotUnit", copy.Tag);
        Assert.Equal(3.5f, copied.Speed);
        // The reference follows into the copy: it names the copy's own label, not the template's.
        Assert.Same(copy.FindChild("label"), copied.Child);
        Assert.Same(outside, copied.Outside);
        Assert.NotSame(holder.Points, copied.Points);
        Assert.Equal([1, 2], copied.Points);
        // References held in an array are redirected in the same way as those in a plain field.
        Assert.Same(copy.FindChild("label")!.Transform, Assert.Single(copied.Targets));
        // Arrays of values are copies of their own, so changing a copy's never changes the template's.
        Assert.NotSame(holder.Offsets, copied.Offsets);
        Assert.Equal(holder.Offsets, copied.Offsets);
        Assert.NotSame(holder.Names, copied.Names);
        Assert.Equal(holder.Names, copied.Names);
        Assert.Equal(0, copied.RuntimeCounter); // runtime state is not copied
        // The copy stands at (5, 0, 0) and the label's local offset (0, 2, 0) is added to that.
        Assert.Equal(new Vector3(5, 2, 0), copy.FindChild("label")!.Transform.Position);
        Assert.Null(template.Scene);
        // Attaching to a template outside a scene runs no OnCreate, so this value comes from the
        // copy's own hook.
        Assert.True(copied.WasCreated);
    }

    [Fact]
    public void InstantiateUnderAParentPlacesTheCopyInWorldSpaceAndKeepsItsScale()
    {
        var engine = TestEngine.Create();
        var parent = engine.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The parent is moved, turned and doubled so that world and local space differ: taken as
        // local, the height of 2 would come out as 4.
        parent.Transform.LocalRotation = Euler.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = new GameObject("t");
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        var copy = engine.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        // Going through the parent's rotation and scale can leave rounding errors, so the position
        // is compared within a tolerance.
        AssertClose(new Vector3(1, 2, 3), copy.Transform.Position);
        // The local scale is kept, not the world size: under the doubled parent the copy measures
        // 0.5 x 2 = 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), copy.Transform.LocalScale);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    /// <summary>
    /// Measures the straight distance between the points, which must be strictly below the
    /// tolerance, so a tolerance of 0 fails even for equal vectors.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class Holder : Component
    {
        public float Speed;
        public GameObject? Child;
        public GameObject? Outside;
        public List<int> Points = [];
        public Transform[] Targets = [];
        public Vector3[] Offsets = [];
        public string[] Names = [];
        private int _runtimeCounter;

        public int RuntimeCounter => _runtimeCounter;

        public bool WasCreated { get; private set; }

        protected internal override void OnCreate() => WasCreated = true;

        protected internal override void OnUpdate() => _runtimeCounter++;
    }
}
