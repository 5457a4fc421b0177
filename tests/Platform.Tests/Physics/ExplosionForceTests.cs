/*
 * Checks forces on rigid bodies: how the push of an explosion falls off, how forces add up and are
 * spent, and which bodies react. A test builds a PhysicsScene, places crates, calls
 * AddExplosionForce or AddForce and then steps the world, since the velocity is expected only
 * after that step. Gravity is switched off wherever a velocity is compared, so that it comes from
 * the forces alone.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

public class ExplosionForceTests
{
    /// <summary>
    /// Seconds per physics step, used to turn a force into a velocity change. It has to equal the
    /// step of PhysicsScene, or the expected speeds are wrong.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The push is force * (1 - distance / radius): at 1 of 3 units, 300 * 2/3 * 0.02 = 4. At or
    /// beyond the radius it is 0, whereas radius 0 means no limit and no falloff, so 50 units away
    /// still gives the full 6.
    /// </summary>
    [Theory]
    // distance from the centre, radius, expected push (velocity change of a 1 kg body after one step)
    [InlineData(1f, 3f, 300f * (2f / 3f) * Step)]
    [InlineData(2f, 3f, 300f * (1f / 3f) * Step)]
    [InlineData(0f, 3f, 300f * Step)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(3.5f, 3f, 0f)]
    [InlineData(50f, 0f, 300f * Step)]
    public void PushFallsOffLinearlyWithDistanceAndStopsAtTheRadius(float distance, float radius, float expectedSpeed)
    {
        var world = new PhysicsScene();
        var centre = new Vector3(0f, 10f, 0f);
        var piece = world.Crate("piece", centre + new Vector3(distance, 0f, 0f), size: 0.2f);
        piece.UseGravity = false;

        piece.AddExplosionForce(300f, centre, radius);
        world.Step();

        // A body at the centre itself goes straight up.
        var direction = distance > 0f ? Vector3.UnitX : Vector3.UnitY;
        Assert.Equal(direction * expectedSpeed, piece.Velocity, new VectorTolerance(1e-4f));
    }

    /// <summary>
    /// Half the push follows from the radius of 3, not from a general law: the distances 1 and 2
    /// leave 2/3 and 1/3 of the force. The opposite signs show that both crates are pushed away
    /// from the centre.
    /// </summary>
    [Fact]
    public void DoubleTheDistanceGivesHalfThePushInTheSameBlast()
    {
        var world = new PhysicsScene();
        var centre = new Vector3(0f, 5f, 0f);
        var near = world.Crate("near", centre + new Vector3(0f, 0f, 1f), size: 0.2f);
        var far = world.Crate("far", centre + new Vector3(0f, 0f, -2f), size: 0.2f);
        near.UseGravity = false;
        far.UseGravity = false;

        near.AddExplosionForce(200f, centre, 3f);
        far.AddExplosionForce(200f, centre, 3f);
        world.Step();

        Assert.True(near.Velocity.Z > 0f);
        Assert.True(far.Velocity.Z < 0f);
        Assert.Equal(near.Velocity.Length() / 2f, far.Velocity.Length(), 1e-4f);
    }

    [Fact]
    public void ForcesActOverOneStepScaledByMassAndAddUp()
    {
        var world = new PhysicsScene();
        var heavy = world.Crate("heavy", new(0f, 10f, 0f), mass: 4f);
        heavy.UseGravity = false;

        // The obstacle's blast: two explosions, below and above the pieces' centre.
        heavy.AddExplosionForce(200f, new(0f, 9.5f, -1f), 3f);
        heavy.AddExplosionForce(400f, new(0f, 10.5f, -1f), 3f);
        heavy.AddForce(new Vector3(40f, 0f, 0f));
        world.Step();

        // Offsets run from the blast centre to the body. Both are about 1.118 long and leave 0.627
        // of the force; their vertical parts oppose each other and the stronger upper blast wins.
        // With mass 4 the result is about (0.2, -0.28, 1.68).
        var offsetBelow = new Vector3(0f, 0.5f, 1f);
        var offsetAbove = new Vector3(0f, -0.5f, 1f);
        var expected = (Vector3.Normalize(offsetBelow) * 200f * (1f - offsetBelow.Length() / 3f)
            + Vector3.Normalize(offsetAbove) * 400f * (1f - offsetAbove.Length() / 3f)
            + new Vector3(40f, 0f, 0f)) / 4f * Step;
        Assert.Equal(expected, heavy.Velocity, new VectorTolerance(1e-4f));

        // Spent after one step: the body now coasts.
        world.Steps(5);
        Assert.Equal(expected, heavy.Velocity, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void KinematicBodiesAreUntouchedByExplosionsAndForces()
    {
        var world = new PhysicsScene();
        var runner = world.Object("runner", new(1f, 0f, 0f));
        var body = runner.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        runner.AddComponent<SphereCollider>();
        // A dynamic body in the scene, so the simulation runs.
        world.Crate("piece", new(0f, 20f, 0f)).UseGravity = false;

        // The body is 1 unit from the centre, well inside the radius, so it stays put because it
        // is kinematic and not because it is out of reach.
        body.AddExplosionForce(400f, Vector3.Zero, 3f);
        body.AddForce(new Vector3(0f, 500f, 0f));
        world.Steps(10);

        Assert.Equal(new Vector3(1f, 0f, 0f), runner.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AnExplosionWakesASleepingBodyAndBlowsItOffTheFloor()
    {
        var world = new PhysicsScene();
        world.Floor();
        var piece = world.Crate("piece", new(0f, 0.5f, 0f));
        // Two seconds for the crate to settle. The check that it sleeps is the precondition:
        // without it the test could pass on a body that was awake all along.
        world.Steps(100);
        Assert.True(piece.IsSleeping);

        // From 1 unit below, the push is 4000 * 2/3 * 0.02, about 53 units per second upwards, so
        // five steps lift the crate far above 1.
        piece.AddExplosionForce(4000f, new(0f, -0.5f, 0f), 3f);
        world.Steps(5);

        Assert.False(piece.IsSleeping);
        Assert.True(piece.Transform.Position.Y > 1f, $"piece at {piece.Transform.Position}");
    }

    [Fact]
    public void AForceThatIsNotFiniteIsRefusedWithAnErrorLine()
    {
        var world = new PhysicsScene();
        var piece = world.Crate("piece", new(0f, 5f, 0f));
        piece.UseGravity = false;

        piece.AddForce(new Vector3(float.NaN, 0f, 0f));
        world.Step();

        Assert.Equal(Vector3.Zero, piece.Velocity);
        // Comparing the whole list demands exactly one error line, naming the object. The refused
        // force must leave the velocity at zero, not NaN.
        Assert.Equal(["Rigidbody force is not a finite vector: piece"], world.Log.Errors);
    }
}
