using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Runs a throwaway simulation once per process (boxes, a sphere and a capsule falling onto a floor and
/// onto each other), so the contact and solver code is compiled at level load rather than at the first
/// block smashed mid-race, where compiling it cost a frame of 66 to 111 ms; it also leaves the
/// library's pool of islands stocked.
/// </summary>
internal static class SolverWarmUp
{
    private const int SpareIslands = 256;

    private static bool _done;

    public static void RunOnce()
    {
        if (_done)
        {
            return;
        }

        _done = true;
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
