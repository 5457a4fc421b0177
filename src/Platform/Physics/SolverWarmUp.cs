using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Runs a throwaway simulation once per process (boxes, a sphere and a capsule falling onto a floor and
/// onto each other), so the contact and solver code is compiled before a level needs it rather than at
/// the first block smashed mid-race, where compiling it cost a frame of 66 to 111 ms; it also leaves the
/// library's pool of islands stocked. It runs on a worker, started ahead of the first level that needs it
/// (<see cref="Begin"/>), so that level's load does not spend 40-55 ms on it either; the simulation it makes
/// is its own, and it draws no random numbers.
/// </summary>
internal static class SolverWarmUp
{
    private const int SpareIslands = 256;

    // Process-wide like what it prepares: the compiled code and the library's island pool. Whoever asks
    // first runs it; a later asker waits for that run to end.
    private static readonly Lazy<bool> Done = new(Simulate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the warm-up on a worker, unless it has run or is running.</summary>
    public static void Begin()
    {
        if (!Done.IsValueCreated)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Done.Value, (object?)null);
        }
    }

    /// <summary>Returns once the warm-up has run: waits for a worker's run, or runs it here when none started.</summary>
    public static void Wait() => _ = Done.Value;

    private static bool Simulate()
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

        // Cleared first, so its islands go back to the pool; then its unmanaged buffers are given back.
        world.Clear();
        world.Dispose();
        return true;
    }
}
