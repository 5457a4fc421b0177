using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Runs a throwaway simulation once per process (boxes, a sphere and a capsule falling onto a floor and
/// onto each other), so the contact and solver code is compiled before a level needs it rather than at
/// the first block smashed mid-race, where compiling it cost a frame of 66 to 111 ms; it also leaves the
/// library's pool of islands stocked. A host starts it on a worker at start-up (<see cref="Begin"/>), so the
/// level that first makes a simulation does not wait 40-55 ms for it either; the simulation it makes is
/// its own, and it draws no random numbers.
/// </summary>
internal static class SolverWarmUp
{
    private const int SpareIslands = 256;

    // Process-wide like what it prepares: the compiled code and the library's island pool.
    private static readonly Lazy<Task> Run = new(() => Task.Run(Simulate), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the warm-up on a worker, if it has not started yet.</summary>
    public static void Begin() => _ = Run.Value;

    /// <summary>Waits for the warm-up, starting it first if no host did: a simulation is made after it.</summary>
    public static void Wait() => Run.Value.GetAwaiter().GetResult();

    private static void Simulate()
    {
        var world = new World { BroadPhaseFilter = new SimulationPairFilter() };
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        Shape[] falling = [new BoxShape(0.5f), new BoxShape(0.5f), new SphereShape(0.3f), new CapsuleShape(0.2f, 0.6f)];
        for (var i = 0; i < falling.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new TransformedShape((RigidBodyShape)falling[i], JVector.Zero, JMatrix.Identity));
            body.Position = new JVector(0.2f * i, 0.4f + 0.6f * i, 0f);
        }

        for (var step = 0; step < 60; step++)
        {
            world.Step(0.02f, false);
        }

        // The library keeps the islands of removed bodies for later ones, process-wide: leave it enough
        // for a level's pieces and runners, so a smash mid-race never has to make one.
        for (var i = 0; i < SpareIslands; i++)
        {
            world.CreateRigidBody();
        }

        world.Clear();
    }
}
