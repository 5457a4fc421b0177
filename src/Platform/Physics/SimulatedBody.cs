using System.Numerics;
using Jitter2.Dynamics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A Rigidbody's counterpart in the simulation, with the settings last handed to it, so a step only
/// touches the simulation for what changed, and the pose last written to the object's transform, so a
/// move made by game code is told apart from the simulation's own.
/// </summary>
internal sealed class SimulatedBody
{
    public SimulatedBody(RigidBody body)
    {
        Body = body;
    }

    public RigidBody Body { get; }

    /// <summary>
    /// Made ahead of its body's first step (a block's pieces while the level loads) and kept static and
    /// out of every contact until the body joins the scene.
    /// </summary>
    public bool Dormant { get; set; }

    public bool AppliedKinematic { get; set; }

    public bool AppliedGravity { get; set; }

    public float AppliedDrag { get; set; } = float.NaN;

    public float AppliedAngularDrag { get; set; } = float.NaN;

    public float AppliedMass { get; set; } = float.NaN;

    /// <summary>Shapes came, went or changed size: mass and inertia are worked out again before the step.</summary>
    public bool MassDirty { get; set; } = true;

    /// <summary>The transform's world pose right after the last write (or push), as the transform reports it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    /// <summary>The simulated pose that was last written to the transform.</summary>
    public Vector3 WrittenSimPosition { get; set; }

    public Quaternion WrittenSimRotation { get; set; }
}
