using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Rigid-body dynamics on Jitter2: bodies, their solid colliders and the level's solid colliders are
/// mirrored into one simulation, which is stepped with the fixed step; dynamic bodies' poses are then
/// written back to their transforms. The simulation is made when the first dynamic body needs it, so
/// scenes with only kinematic bodies (runners) cost nothing here. Everything runs on one thread, in
/// registration order, so a run repeats exactly.
/// </summary>
internal sealed class DynamicsWorld
{
    /// <summary>A kinematic body that jumps further than this in one step is placed, not swept (a runner put at the start).</summary>
    public const float KinematicTeleportDistance = 2f;

    private const float RestEpsilonSquared = 1e-12f;

    private readonly List<Rigidbody> _bodies = new(256);
    private readonly List<Collider> _preparing = [];
    private readonly IEngineLog _log;
    private World? _world;

    public DynamicsWorld(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>How many bodies are enabled in the scene.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>How many bodies the simulation holds now (level geometry included, its own anchor body not); 0 before it is made.</summary>
    public int SimulatedBodyCount => _world is null ? 0 : _world.RigidBodies.Count - 1;

    public void AddBody(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }

        // With the simulation made ahead (a level with blocks), bodies get their counterparts as they
        // join, not at the first smash.
        if (_world is not null && body.Simulation is null)
        {
            CreateSimulated(_world, body);
        }
    }

    public void RemoveBody(Rigidbody body)
    {
        // A body made ahead that never joined the scene is not listed but still has its counterpart.
        if (!_bodies.Remove(body) && body.Simulation is not { Dormant: true })
        {
            return;
        }

        var simulated = body.Simulation;
        body.Simulation = null;
        body.ResetMotion();
        if (simulated is not null && _world is not null && simulated.Body.IsValid)
        {
            _world.Remove(simulated.Body);
        }
    }

    /// <summary>
    /// Makes a switched-off body's counterpart and the solid shapes of its colliders ahead of time,
    /// static and dormant, placed as the body's first step would place them.
    /// </summary>
    public void Prepare(Rigidbody body)
    {
        if (body.Simulation is not null || body.IsDestroyed)
        {
            return;
        }

        var world = EnsureWorld();
        var simulated = CreateSimulated(world, body);
        simulated.Dormant = true;
        simulated.Body.MotionType = MotionType.Static;
        _preparing.Clear();
        body.GameObject.GetComponentsInChildren(_preparing, includeInactive: true);
        foreach (var collider in _preparing)
        {
            if (collider.IsTrigger || collider is MeshCollider || collider.Solid is not null || collider.FindBody() != body)
            {
                continue;
            }

            var relative = ShapeInBodyFrame(collider, body);
            if (SolidShape.FormOf(relative) != SolidForm.None)
            {
                collider.Solid = SolidShape.ForBody(collider, simulated, relative);
            }
        }
    }

    /// <summary>A collider left the scene or stopped being solid: its shape leaves the simulation.</summary>
    public void RemoveCollider(Collider collider)
    {
        if (collider.Solid is { } solid)
        {
            collider.Solid = null;
            if (_world is not null)
            {
                solid.Remove(_world);
            }
        }
    }

    /// <summary>
    /// Empties the simulation (scene unload). The world itself is kept for the next scene: making one
    /// allocates its pools, which would otherwise happen again mid-race at every level's first smashed block.
    /// </summary>
    public void Clear()
    {
        foreach (var body in _bodies)
        {
            body.Simulation = null;
            body.ResetMotion();
        }

        _bodies.Clear();
        _world?.Clear();
    }

    /// <summary>One fixed step; true when transforms of dynamic bodies were written.</summary>
    public bool Step(float deltaTime, List<Collider> bodyColliders, List<Collider> levelColliders)
    {
        // Without a dynamic body nothing can move but by its transform: skip the solver (a race spends
        // most of its time so, between smashed blocks). Kinematic bodies are placed again when it resumes.
        if (!AnyDynamicBody())
        {
            if (_world is not null)
            {
                // Keep the level's solid shapes in place, so the first dynamic body finds them ready.
                for (var i = 0; i < levelColliders.Count; i++)
                {
                    SyncLevelCollider(_world, levelColliders[i]);
                }
            }

            return false;
        }

        var world = EnsureWorld();
        for (var i = 0; i < _bodies.Count; i++)
        {
            SyncSettings(world, _bodies[i], deltaTime);
        }

        for (var i = 0; i < bodyColliders.Count; i++)
        {
            SyncBodyCollider(bodyColliders[i]);
        }

        for (var i = 0; i < levelColliders.Count; i++)
        {
            SyncLevelCollider(world, levelColliders[i]);
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            PrepareMotion(_bodies[i], deltaTime);
        }

        world.Step(deltaTime, false);

        var wrote = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            wrote |= WriteBack(_bodies[i]);
        }

        return wrote;
    }

    /// <summary>Makes the simulation now, ahead of the first dynamic body (its pools are allocated once).</summary>
    public World EnsureWorld()
    {
        if (_world is null)
        {
            SolverWarmUp.Wait();
            _world = new World { BroadPhaseFilter = new SimulationPairFilter() };
            for (var i = 0; i < _bodies.Count; i++)
            {
                CreateSimulated(_world, _bodies[i]);
            }
        }

        return _world;
    }

    private bool AnyDynamicBody()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].IsKinematic)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes the body's simulation counterpart if needed and hands it the settings that changed.</summary>
    private static void SyncSettings(World world, Rigidbody body, float deltaTime)
    {
        var simulated = body.Simulation ?? CreateSimulated(world, body);
        var jitter = simulated.Body;
        if (simulated.Dormant)
        {
            Wake(simulated, body);
        }

        if (simulated.AppliedKinematic != body.IsKinematic)
        {
            simulated.AppliedKinematic = body.IsKinematic;
            jitter.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
        }

        if (simulated.AppliedGravity != body.UseGravity)
        {
            simulated.AppliedGravity = body.UseGravity;
            jitter.AffectedByGravity = body.UseGravity;
        }

        if (simulated.AppliedDrag != body.Drag || simulated.AppliedAngularDrag != body.AngularDrag)
        {
            simulated.AppliedDrag = body.Drag;
            simulated.AppliedAngularDrag = body.AngularDrag;
            jitter.Damping = (DampingPerStep(body.Drag, deltaTime), DampingPerStep(body.AngularDrag, deltaTime));
        }

        if (simulated.AppliedMass != body.EffectiveMass)
        {
            simulated.MassDirty = true;
        }
    }

    private static SimulatedBody CreateSimulated(World world, Rigidbody body)
    {
        var created = world.CreateRigidBody();
        created.Tag = body;
        ContactCapacity.Reserve(created);
        var simulated = new SimulatedBody(created)
        {
            AppliedKinematic = false,
            AppliedGravity = true,
        };
        PlaceAtTransform(simulated, body);
        body.Simulation = simulated;
        if (!body.IsKinematic)
        {
            created.Velocity = JitterMath.ToJitter(body.StoredVelocity);
            created.AngularVelocity = JitterMath.ToJitter(body.StoredAngularVelocity);
        }

        return simulated;
    }

    /// <summary>A body made ahead joins the simulation where its object stands now, dynamic as it was made.</summary>
    private static void Wake(SimulatedBody simulated, Rigidbody body)
    {
        simulated.Dormant = false;
        var jitter = simulated.Body;
        jitter.MotionType = MotionType.Dynamic;
        simulated.AppliedKinematic = false;
        PlaceAtTransform(simulated, body);
        jitter.Velocity = body.IsKinematic ? JVector.Zero : JitterMath.ToJitter(body.StoredVelocity);
        jitter.AngularVelocity = body.IsKinematic ? JVector.Zero : JitterMath.ToJitter(body.StoredAngularVelocity);
        jitter.SetActivationState(true);
    }

    private static void PlaceAtTransform(SimulatedBody simulated, Rigidbody body)
    {
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        if (JitterMath.IsFinite(position) && JitterMath.IsFinite(rotation))
        {
            simulated.Body.Position = JitterMath.ToJitter(position);
            simulated.Body.Orientation = JitterMath.ToJitter(rotation);
        }

        simulated.SyncedPosition = position;
        simulated.SyncedRotation = rotation;
        simulated.WrittenSimPosition = position;
        simulated.WrittenSimRotation = rotation;
    }

    /// <summary>Drag slows a body by v' = v / (1 + drag * step); the simulation takes that as a loss per step.</summary>
    private static float DampingPerStep(float drag, float deltaTime)
    {
        var loss = drag > 0f ? drag * deltaTime / (1f + drag * deltaTime) : 0f;
        return float.IsFinite(loss) ? Math.Clamp(loss, 0f, 1f) : 1f;
    }

    private void SyncBodyCollider(Collider collider)
    {
        var owner = collider.Body;
        var simulated = owner?.Simulation;
        if (collider.IsTrigger || owner is null || simulated is null)
        {
            RemoveCollider(collider);
            return;
        }

        if (collider is MeshCollider)
        {
            RemoveCollider(collider);
            if (!collider.SolidRefusalLogged)
            {
                collider.SolidRefusalLogged = true;
                _log.Error("Mesh colliders of bodies take no part in collisions: " + collider.Name);
            }

            return;
        }

        var relative = ShapeInBodyFrame(collider, owner);
        var form = SolidShape.FormOf(relative);
        var solid = collider.Solid;
        if (solid is not null && solid.Host == simulated.Body && solid.Form == form && solid.Host.IsValid)
        {
            if (!SolidShape.SamePlacement(solid.Placement, relative))
            {
                solid.Reshape(relative);
            }

            return;
        }

        RemoveCollider(collider);
        if (form != SolidForm.None)
        {
            collider.Solid = SolidShape.ForBody(collider, simulated, relative);
        }
    }

    private void SyncLevelCollider(World world, Collider collider)
    {
        if (collider.IsTrigger)
        {
            RemoveCollider(collider);
            return;
        }

        var solid = collider.Solid;
        if (solid is not null && solid.Owner is null && solid.PlacedVersion == collider.ShapeVersion)
        {
            return;
        }

        ref readonly var shape = ref collider.Shape;
        if (solid is not null && solid.Owner is null && solid.Form == SolidShape.FormOf(shape) && solid.TryMoveLevel(shape))
        {
            solid.PlacedVersion = collider.ShapeVersion;
            return;
        }

        RemoveCollider(collider);
        if (SolidShape.FormOf(shape) != SolidForm.None)
        {
            collider.Solid = SolidShape.ForLevel(world, collider, collider.ShapeVersion);
        }
    }

    /// <summary>
    /// The collider's shape in its body's frame (the body object's world position and rotation), built
    /// from the local placements between the two, so it stays exactly the same while the body moves.
    /// </summary>
    private static WorldShape ShapeInBodyFrame(Collider collider, Rigidbody owner)
    {
        var placement = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        var bodyTransform = owner.Transform;
        for (var t = collider.Transform; t != bodyTransform && t is not null; t = t.Parent)
        {
            placement *= Matrix4x4.CreateScale(t.LocalScale)
                * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                * Matrix4x4.CreateTranslation(t.LocalPosition);
            rotation = Quaternion.Normalize(t.LocalRotation * rotation);
        }

        placement *= Matrix4x4.CreateScale(bodyTransform.LossyScale);
        return collider.ShapeUnder(placement, rotation);
    }

    /// <summary>Mass, then the pose: kinematic bodies are driven to their transform, dynamic ones follow a move made by game code; then the forces.</summary>
    private static void PrepareMotion(Rigidbody body, float deltaTime)
    {
        var simulated = body.Simulation!;
        var jitter = simulated.Body;
        if (simulated.MassDirty || simulated.AppliedMass != body.EffectiveMass)
        {
            simulated.MassDirty = false;
            simulated.AppliedMass = body.EffectiveMass;
            jitter.SetMassInertia(body.EffectiveMass);
        }

        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
        {
            body.TakePendingForce();
            return;
        }

        if (body.IsKinematic)
        {
            DriveKinematic(jitter, position, rotation, deltaTime);
            body.TakePendingForce();
            return;
        }

        if (position != simulated.SyncedPosition || rotation != simulated.SyncedRotation)
        {
            jitter.Position = JitterMath.ToJitter(position);
            jitter.Orientation = JitterMath.ToJitter(rotation);
            jitter.SetActivationState(true);
            simulated.SyncedPosition = position;
            simulated.SyncedRotation = rotation;
            simulated.WrittenSimPosition = position;
            simulated.WrittenSimRotation = rotation;
        }

        var force = body.TakePendingForce();
        if (force != Vector3.Zero)
        {
            // A force acts over one fixed step: the velocity changes by force / mass * step.
            jitter.Velocity += JitterMath.ToJitter(force * (deltaTime / body.EffectiveMass));
            jitter.SetActivationState(true);
        }
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its transform's pose in this step, so it pushes what it meets.</summary>
    private static void DriveKinematic(RigidBody jitter, Vector3 position, Quaternion rotation, float deltaTime)
    {
        var current = JitterMath.ToNumerics(jitter.Position);
        var delta = position - current;
        if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            jitter.Position = JitterMath.ToJitter(position);
            jitter.Orientation = JitterMath.ToJitter(rotation);
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            return;
        }

        jitter.Velocity = delta.LengthSquared() < RestEpsilonSquared ? JVector.Zero : JitterMath.ToJitter(delta / deltaTime);

        // The turn still to make, the short way round, as an axis times an angle.
        var turn = rotation * Quaternion.Conjugate(JitterMath.ToNumerics(jitter.Orientation));
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-6f)
        {
            jitter.AngularVelocity = JVector.Zero;
            return;
        }

        var angle = 2f * MathF.Atan2(sinHalf, turn.W);
        jitter.AngularVelocity = JitterMath.ToJitter(axis / sinHalf * (angle / deltaTime));
    }

    /// <summary>Puts a dynamic body's object where the simulation moved it; true when it moved.</summary>
    private static bool WriteBack(Rigidbody body)
    {
        var simulated = body.Simulation!;
        if (body.IsKinematic)
        {
            return false;
        }

        var jitter = simulated.Body;
        var position = JitterMath.ToNumerics(jitter.Position);
        var rotation = JitterMath.ToNumerics(jitter.Orientation);
        if (position == simulated.WrittenSimPosition && rotation == simulated.WrittenSimRotation)
        {
            return false;
        }

        var transform = body.Transform;
        transform.Position = position;
        transform.Rotation = rotation;
        simulated.WrittenSimPosition = position;
        simulated.WrittenSimRotation = rotation;
        simulated.SyncedPosition = transform.Position;
        simulated.SyncedRotation = transform.Rotation;
        return true;
    }
}
