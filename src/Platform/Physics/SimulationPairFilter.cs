using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Skips shape pairs in which neither body is dynamic: a runner (kinematic) sliding along a floor
/// (static) needs no contact, and skipping it saves the narrow phase most of its work. Bodies made
/// ahead and still dormant touch nothing.
/// </summary>
internal sealed class SimulationPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (IsDormant(a.RigidBody) || IsDormant(b.RigidBody))
        {
            return false;
        }

        return a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;
    }

    private static bool IsDormant(RigidBody body) => body.Tag is Rigidbody { Simulation.Dormant: true };
}
