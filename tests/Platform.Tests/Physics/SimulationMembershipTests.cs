/*
 * Checks which objects take part in the rigid-body simulation as they are switched off, moved,
 * reactivated or reloaded. The tests build a small world with PhysicsScene, run a number of steps,
 * change one thing and step again, then compare heights, velocities or body counts. A crate at
 * rest on the floor has its centre at 0.5, and one on top of it at 1.5, which is where the
 * expected heights come from.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

public class SimulationMembershipTests
{
    public enum Removal
    {
        DestroyObject,
        DeactivateObject,
        DisableCollider,
        DisableBody,
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DisableBody)]
    public void ABodyTakenAwayNoLongerHoldsUpWhatRestsOnIt(Removal removal)
    {
        var world = new PhysicsScene();
        world.Floor();
        var lower = world.Crate("lower", new(0f, 0.5f, 0f));
        var upper = world.Crate("upper", new(0f, 1.5f, 0f));
        world.Steps(100);
        // The upper crate must be asleep here, because the removal then has to wake it. A body
        // left sleeping would hang at 1.5 with nothing under it.
        Assert.True(upper.IsSleeping);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 0.05f);

        switch (removal)
        {
            case Removal.DestroyObject:
                lower.GameObject.Destroy();
                break;
            case Removal.DeactivateObject:
                lower.GameObject.SetActive(false);
                break;
            case Removal.DisableCollider:
                lower.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Removal.DisableBody:
                // Its collider becomes level geometry and stays solid.
                lower.Enabled = false;
                break;
        }

        world.Steps(100);

        // Disabling only the body leaves the lower box solid, so the upper crate stays at 1.5. In
        // the other cases it drops one crate height to 0.5.
        var expected = removal == Removal.DisableBody ? 1.5f : 0.5f;
        Assert.Equal(expected, upper.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AFloorSwitchedOffLetsTheBodyFallAndSwitchedOnAgainCatchesTheNext()
    {
        var world = new PhysicsScene();
        var floor = world.Floor();
        var first = world.Crate("first", new(0f, 0.5f, 0f));
        world.Steps(100);

        floor.Enabled = false;
        world.Steps(50);
        Assert.True(first.Transform.Position.Y < -1f);

        floor.Enabled = true;
        // Placed at x = 5, clear of the first crate, which has already dropped below the floor.
        var second = world.Crate("second", new(5f, 2f, 0f));
        world.Steps(100);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AMovingLevelPieceCarriesItsSolidShapeAlong()
    {
        var world = new PhysicsScene();
        var platform = world.Object("platform", new(0f, -0.5f, 0f)).AddComponent<BoxCollider>();
        platform.Size = new Vector3(4f, 1f, 4f);
        var crate = world.Crate("crate", new(0f, 0.5f, 0f));
        world.Steps(50);

        for (var i = 1; i <= 50; i++)
        {
            // The centre rises 0.02 a step from -0.5 to 0.5, which brings the top face from 0 to 1
            // and the resting crate's centre to 1.5.
            platform.Transform.Position = new Vector3(0f, -0.5f + i * 0.02f, 0f);
            world.Step();
        }

        // Level pieces are placed, not swept: the crate catches up once the piece stops.
        world.Steps(20);

        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AReactivatedBodyRejoinsAtRestWhereItsObjectStands()
    {
        var world = new PhysicsScene();
        world.Floor();
        var crate = world.Crate("crate", new(0f, 4f, 0f));
        world.Steps(20);
        // Proves the crate was really falling, so the low speed checked after reactivation can
        // only mean that the old velocity was dropped.
        Assert.True(crate.Velocity.Y < -1f);

        crate.GameObject.SetActive(false);
        world.Steps(5);
        crate.Transform.Position = new Vector3(3f, 0.5f, 0f);
        crate.GameObject.SetActive(true);
        world.Step();

        Assert.True(crate.Velocity.Length() < 0.5f);
        world.Steps(100);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), crate.Transform.Position, new VectorTolerance(0.05f));
    }

    [Fact]
    public void OnlyKinematicBodiesNeverStartTheSimulation()
    {
        var world = new PhysicsScene();
        world.Floor();
        world.Runner("runner", new(0f, 1f, 0f));
        world.Steps(5);

        // The kinematic runner is counted as a body, yet nothing is simulated, not even the
        // floor's static body.
        Assert.Equal(1, world.Engine.Physics.BodyCount);
        Assert.Equal(0, world.Engine.Physics.SimulatedBodyCount);
    }

    [Fact]
    public void ASceneReloadEmptiesTheSimulation()
    {
        var world = new PhysicsScene();
        var engine = world.Engine;
        var crates = new List<Rigidbody>();
        engine.RegisterScene(0, scene =>
        {
            world.Floor();
            // Each load appends its own crate, so index 0 belongs to the first load and index 1 to
            // the reload.
            crates.Add(world.Crate("crate", new(0f, 2f, 0f)));
        });
        engine.LoadSceneNow(0);
        world.Steps(10);
        // The floor's static body and the crate.
        Assert.Equal(2, engine.Physics.SimulatedBodyCount);
        var firstRunHeight = crates[0].Transform.Position.Y;

        // Unlike LoadSceneNow, this load is carried out by the next step, after which the old
        // crate has no simulation and only the new body is counted.
        engine.LoadScene(0);
        world.Step();
        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.Null(crates[0].Simulation);

        // The rebuilt scene simulates from scratch, exactly as the first one did.
        world.Steps(10);
        Assert.Equal(2, engine.Physics.SimulatedBodyCount);
        // Compared without a tolerance: ten steps after either load must give the same height, so
        // the step that performs the reload must not already move the new crate.
        Assert.Equal(firstRunHeight, crates[1].Transform.Position.Y);
        world.Steps(100);
        Assert.Equal(0.5f, crates[1].Transform.Position.Y, 0.05f);
    }
}
