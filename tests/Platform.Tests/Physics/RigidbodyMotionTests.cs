/*
 * Checks how rigid bodies move, rest and collide when the whole engine is stepped. Each test
 * builds its own PhysicsScene, places crates and level pieces, runs a number of fixed steps of
 * 0.02 s and then reads the result back from transforms, velocities, trigger reports or the error
 * log. The transform carries data both ways: the simulation writes a dynamic body's pose to it,
 * and a pose written by the test must be taken up by the simulation at the next step.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

public class RigidbodyMotionTests
{
    // Contacts settle with a small overlap; a resting unit cube's centre sits this close to 0.5 above the floor.
    private const float RestTolerance = 0.03f;

    /// <summary>
    /// Selects the ground built by the landing test, so that a box collider and a mesh collider
    /// must give the same resting height.
    /// </summary>
    public enum FloorKind
    {
        Box,
        Mesh,
    }

    [Fact]
    public void ABodyPlacedOnTheFloorStaysThereAndFallsAsleep()
    {
        var world = new PhysicsScene();
        world.Floor();
        var crate = world.Crate("crate", new(1f, 0.5f, 2f));

        // 150 steps are 3 s, which leaves the contact time to settle and the body time to fall
        // asleep.
        world.Steps(150);

        var position = crate.Transform.Position;
        Assert.Equal(0.5f, position.Y, RestTolerance);
        Assert.Equal(1f, position.X, 0.01f);
        Assert.Equal(2f, position.Z, 0.01f);
        Assert.True(crate.IsSleeping);
        Assert.True(crate.Velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(FloorKind.Box)]
    [InlineData(FloorKind.Mesh)]
    public void AFallingBodyLandsOnLevelGeometry(FloorKind kind)
    {
        var world = new PhysicsScene();
        if (kind == FloorKind.Box)
        {
            world.Floor();
        }
        else
        {
            // A closed mesh slab, 20 by 1 by 20, top face at y = 0: the kind of collider the water merger builds.
            var slab = world.Object("slab", new(0f, -0.5f, 0f));
            slab.Transform.LocalScale = new Vector3(20f, 1f, 20f);
            slab.AddComponent<MeshCollider>().Mesh = Shapes.CubeMesh(1f);
        }

        var crate = world.Crate("crate", new(0f, 3f, 0f));

        // Ten steps are 0.2 s. With gravity near 9.81 the crate drops about 0.2 and reaches a
        // speed near 2, so both bounds leave room, and it is still far above the floor.
        world.Steps(10);
        Assert.True(crate.Transform.Position.Y < 2.9f, "the crate should be falling");
        Assert.True(crate.Velocity.Y < -1f);

        world.Steps(140);
        Assert.Equal(0.5f, crate.Transform.Position.Y, RestTolerance);
    }

    [Fact]
    public void ABodyWithoutGravityFloatsAndKeepsItsVelocity()
    {
        var world = new PhysicsScene();
        var crate = world.Crate("crate", new(0f, 3f, 0f));
        crate.UseGravity = false;
        crate.Velocity = new Vector3(1f, 0f, 0f);

        world.Steps(50);

        // 50 steps of 0.02 s make one second, so a speed of 1 carries the crate from x = 0 to x =
        // 1 while its height stays at 3.
        Assert.Equal(new Vector3(1f, 3f, 0f), crate.Transform.Position, new VectorTolerance(0.01f));
        Assert.Equal(1f, crate.Velocity.X, 0.001f);
    }

    [Fact]
    public void DragSlowsAMovingBody()
    {
        var world = new PhysicsScene();
        var crate = world.Crate("crate", Vector3.Zero);
        crate.UseGravity = false;
        // Each step divides the velocity by 1 + 1 * 0.02. Over 50 steps that is a factor of about
        // 2.69, which takes the speed from 2 to about 0.743.
        crate.Drag = 1f;
        crate.Velocity = new Vector3(2f, 0f, 0f);

        world.Steps(50);

        // One second at drag 1: the velocity is divided by 1.02 fifty times.
        Assert.Equal(2f / MathF.Pow(1.02f, 50f), crate.Velocity.X, 0.01f);
    }

    [Fact]
    public void BodiesCollideWithEachOtherAndStack()
    {
        var world = new PhysicsScene();
        world.Floor();
        var lower = world.Crate("lower", new(0f, 0.5f, 0f));
        // The crate starts one unit above the lower one's top face and 0.1 off its centre, so the
        // stack has to hold without perfect alignment.
        var upper = world.Crate("upper", new(0.1f, 2.5f, 0f));

        world.Steps(200);

        Assert.Equal(0.5f, lower.Transform.Position.Y, RestTolerance);
        // The tolerance is doubled because the overlaps of two contacts add up, floor to lower and
        // lower to upper.
        Assert.Equal(1.5f, upper.Transform.Position.Y, 2 * RestTolerance);
    }

    [Fact]
    public void AWallStopsABodySlidingIntoIt()
    {
        var world = new PhysicsScene();
        world.Floor();
        var wall = world.Object("wall", new(3f, 1f, 0f)).AddComponent<BoxCollider>();
        wall.Size = new Vector3(1f, 2f, 10f);
        var crate = world.Crate("crate", new(0f, 0.5f, 0f));
        // The crate's front face starts at x = 0.5, two units short of the wall, and the speed of
        // 6 covers 0.12 in a step.
        crate.Velocity = new Vector3(6f, 0f, 0f);

        world.Steps(100);

        // The wall's near face is at x = 2.5, so the crate's centre stops near x = 2.
        Assert.InRange(crate.Transform.Position.X, 1.5f, 2.05f);
    }

    [Fact]
    public void ABodyThatShrinksSettlesOnItsSmallerSizeAndSurvivesZeroScale()
    {
        var world = new PhysicsScene();
        world.Floor();
        var crate = world.Crate("crate", new(0f, 0.5f, 0f));
        world.Steps(30);

        // The collider must follow the new scale: its half height goes from 0.5 to 0.1, so the
        // crate has to drop 0.4 to rest again.
        crate.Transform.LocalScale = new Vector3(0.2f);
        world.Steps(60);
        Assert.Equal(0.1f, crate.Transform.Position.Y, RestTolerance);

        // At zero scale the box has no volume. The body must still keep a finite position near the
        // floor and log no error.
        crate.Transform.LocalScale = Vector3.Zero;
        world.Steps(30);
        var position = crate.Transform.Position;
        Assert.True(IsFinite(position));
        Assert.InRange(position.Y, -0.05f, 0.1f);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        var world = new PhysicsScene();
        world.Floor();
        var pusher = world.Object("pusher", new(-2f, 0.5f, 0f));
        var pusherBody = pusher.AddComponent<Rigidbody>();
        pusherBody.IsKinematic = true;
        pusher.AddComponent<BoxCollider>();
        var crate = world.Crate("crate", new(0f, 0.5f, 0f));
        world.Steps(20);

        for (var i = 1; i <= 50; i++)
        {
            // The pusher moves 0.06 a step, or 3 units per second. Its front starts at x = -1.5
            // and the crate's near face is at -0.5, so they meet after about 17 steps.
            pusher.Transform.Position = new Vector3(-2f + i * 0.06f, 0.5f, 0f);
            // A force this large would throw a dynamic body upwards; the exact comparison after
            // the step shows that the kinematic one ignores it.
            pusherBody.AddForce(new Vector3(0f, 1000f, 0f));
            world.Step();
            Assert.Equal(new Vector3(-2f + i * 0.06f, 0.5f, 0f), pusher.Transform.Position);
        }

        // The pusher's front face ends at x = 1.5; the crate was shoved ahead of it.
        Assert.True(crate.Transform.Position.X > 1.9f, $"crate at {crate.Transform.Position}");
        Assert.Equal(Vector3.Zero, pusherBody.AngularVelocity);
    }

    [Fact]
    public void MovingADynamicBodyByItsTransformPlacesItInTheSimulation()
    {
        var world = new PhysicsScene();
        world.Floor();
        var crate = world.Crate("crate", new(0f, 0.5f, 0f));
        world.Steps(100);
        // The body has to be asleep here, or the later check would not show that moving the
        // transform wakes it.
        Assert.True(crate.IsSleeping);

        crate.Transform.Position = new Vector3(5f, 3f, 0f);
        crate.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        // One step is enough to tell the cases apart: had the simulation kept its own pose, it
        // would have written x = 0 back over the 5.
        world.Step();
        Assert.Equal(5f, crate.Transform.Position.X, 0.01f);
        Assert.False(crate.IsSleeping);

        world.Steps(150);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), crate.Transform.Position, new VectorTolerance(RestTolerance));
        Assert.Equal(45f, crate.Transform.EulerAngles.Y, 1f);
    }

    [Fact]
    public void ABodyUnderAParentFollowsTheSimulationInWorldSpace()
    {
        var world = new PhysicsScene();
        world.Floor();
        var container = world.Object("container", new(10f, 2f, 0f));
        container.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The position is in world space even with a parent, so the piece starts one unit above
        // the container and falls 2.5 to the floor.
        var piece = world.Crate("piece", new(10f, 3f, 0f), parent: container.Transform);

        world.Steps(150);

        Assert.Equal(new Vector3(10f, 0.5f, 0f), piece.Transform.Position, new VectorTolerance(RestTolerance));
        // The simulated pose must be turned into the piece's local space; the container itself may
        // not move.
        Assert.Equal(new Vector3(10f, 2f, 0f), container.Transform.Position);
    }

    [Fact]
    public void AFallingBodyReportsTheTriggersItPassesThrough()
    {
        var world = new PhysicsScene();
        world.Floor();
        var crate = world.Crate("crate", new(0f, 6f, 0f));
        // Crate adds no recorder, unlike Runner and Box, so the crate's own side of the reports
        // needs one.
        world.Record(crate.GameObject);
        world.Box("gate", new(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f));

        var reports = new List<string>();
        for (var i = 0; i < 150; i++)
        {
            // StepAndTake clears the shared list around each step, so the reports are gathered
            // here to keep their order over the whole fall.
            reports.AddRange(world.StepAndTake());
        }

        // The overlap lasts from a crate centre of about 3.6 down to 2.4, which is several steps,
        // yet each side reports one Enter and one Exit.
        Assert.Equal(["crate: Enter gate", "gate: Enter crate", "crate: Exit gate", "gate: Exit crate"], reports);
        Assert.Equal(0.5f, crate.Transform.Position.Y, RestTolerance);
    }

    [Fact]
    public void MeshCollidersOfBodiesAreRefusedWithOneErrorLine()
    {
        var world = new PhysicsScene();
        world.Floor();
        var crate = world.Object("crate", new(0f, 2f, 0f));
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<MeshCollider>().Mesh = Shapes.CubeMesh(1f);

        world.Steps(100);

        // The collider stays refused for 100 steps, but the error must be logged once and not at
        // each step.
        Assert.Equal(["Mesh colliders of bodies take no part in collisions: crate"], world.Log.Errors);
        // With no solid shape it falls through the floor.
        Assert.True(crate.Transform.Position.Y < -2f);
    }

    [Fact]
    public void ABrokenTransformTakesItsBodyOutOfCollisionsWithoutStoppingTheOthers()
    {
        var world = new PhysicsScene();
        world.Floor();
        var broken = world.Crate("broken", new(0f, 0.5f, 0f));
        var squashed = world.Crate("squashed", new(3f, 0.5f, 0f));
        var healthy = world.Crate("healthy", new(-3f, 2f, 0f));
        // This step runs while the transforms are still finite, so the bodies are in the
        // simulation before two of them break.
        world.Step();

        broken.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        squashed.Transform.LocalScale = new Vector3(float.NaN);
        world.Steps(100);

        // The healthy crate has to fall 1.5 and come to rest as if the NaN position and NaN scale
        // beside it did not exist.
        Assert.Equal(0.5f, healthy.Transform.Position.Y, RestTolerance);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
