using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>
/// Colliders of bodies meet through a sweep along z rather than every pair: it must still find every
/// overlapping pair, whatever the order they registered in and as they pass each other, and a collider
/// whose transform went to NaN must not hide the pairs of the others.
/// </summary>
public class MovingColliderSweepTests
{
    [Fact]
    public void EveryOverlapAmongMovingTriggersIsFoundAsTheyOvertakeEachOther()
    {
        var world = new PhysicsScene();
        // Registered out of track order; two overlap now (a and c), b and d join them as they move.
        var a = world.Runner("a", new Vector3(0f, 0f, 5f), trigger: true);
        var b = world.Runner("b", new Vector3(0f, 0f, 0f), trigger: true);
        var broken = world.Runner("broken", new Vector3(0f, 0f, 2f), trigger: true);
        var c = world.Runner("c", new Vector3(0.5f, 0f, 5.5f), trigger: true);
        var d = world.Runner("d", new Vector3(3f, 0f, 9f), trigger: true);
        broken.Transform.Position = new Vector3(0f, 0f, float.NaN);

        world.Step();
        Assert.True(world.Engine.Physics.AreTouching(a.GetComponent<Collider>()!, c.GetComponent<Collider>()!));
        Assert.Equal(1, world.Engine.Physics.TriggerPairCount);

        // b runs past a and c to d's side; d drops back next to b.
        b.Transform.Position = new Vector3(3f, 0f, 8.5f);
        world.Step();
        Assert.Equal(2, world.Engine.Physics.TriggerPairCount);
        Assert.True(world.Engine.Physics.AreTouching(b.GetComponent<Collider>()!, d.GetComponent<Collider>()!));

        d.Transform.Position = new Vector3(0.2f, 0f, 5.2f);
        b.Transform.Position = new Vector3(0f, 0f, 4.8f);
        world.Step();
        // a, b, c and d now all overlap one another: six pairs.
        Assert.Equal(6, world.Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void CollidersOfOneBodyNeverMeetEachOtherAsTheSetChanges()
    {
        var world = new PhysicsScene();
        var a = world.Runner("a", Vector3.Zero, trigger: true);
        var b = world.Runner("b", new Vector3(0.5f, 0f, 0f), trigger: true);
        // A second collider on each body, overlapping its own first one and the other body's.
        var aZone = world.Object("aZone", Vector3.Zero, a.Transform).AddComponent<SphereCollider>();
        aZone.IsTrigger = true;
        var bZone = world.Object("bZone", Vector3.Zero, b.Transform).AddComponent<SphereCollider>();
        bZone.IsTrigger = true;
        var aSphere = a.GetComponent<Collider>()!;
        var bSphere = b.GetComponent<Collider>()!;

        world.Step();
        Assert.Equal(4, world.Engine.Physics.TriggerPairCount);
        Assert.False(world.Engine.Physics.AreTouching(aSphere, aZone));

        // The set is taken again without a's first collider, then with it back, registered last.
        aSphere.Enabled = false;
        world.Step();
        Assert.Equal(2, world.Engine.Physics.TriggerPairCount);
        aSphere.Enabled = true;
        world.Step();
        Assert.Equal(4, world.Engine.Physics.TriggerPairCount);
        Assert.False(world.Engine.Physics.AreTouching(aSphere, aZone));
        Assert.False(world.Engine.Physics.AreTouching(bSphere, bZone));
    }
}
