using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A moving body: every collider on this object or below it (down to the next body) belongs to it.
/// A dynamic body is moved by the simulation (gravity, forces, contacts with the level's solid
/// colliders and with other bodies) and its object follows after each fixed step. A kinematic body
/// is moved by the game through its transform, never by forces, and pushes dynamic bodies it meets.
/// See docs/physics.md.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Below this the simulation would divide by nearly nothing; smaller masses are taken as this.</summary>
    public const float MinMass = 1e-4f;

    public bool IsKinematic;

    /// <summary>Mass in kilograms; mass and inertia do not change when the object is scaled.</summary>
    public float Mass = 1f;

    public bool UseGravity = true;

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + Drag * step).</summary>
    public float Drag;

    /// <summary>Angular drag per second, applied the same way to the angular velocity.</summary>
    public float AngularDrag = 0.05f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    // How many components this object had when it was last looked over for trigger hooks, and whether one has them.
    private int _hooksLookedOver = -1;
    private bool _hearsTriggers;

    /// <summary>World-space velocity in units per second. Setting it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => Simulation is { } simulated ? JitterMath.ToNumerics(simulated.Body.Velocity) : _velocity;
        set
        {
            if (IsKinematic || !JitterMath.IsFinite(value))
            {
                return;
            }

            _velocity = value;
            if (Simulation is { } simulated)
            {
                simulated.Body.Velocity = JitterMath.ToJitter(value);
                simulated.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second (axis times rate). Setting it on a kinematic body does nothing.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulation is { } simulated ? JitterMath.ToNumerics(simulated.Body.AngularVelocity) : _angularVelocity;
        set
        {
            if (IsKinematic || !JitterMath.IsFinite(value))
            {
                return;
            }

            _angularVelocity = value;
            if (Simulation is { } simulated)
            {
                simulated.Body.AngularVelocity = JitterMath.ToJitter(value);
                simulated.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the simulation has put the body to rest (it wakes when touched, pushed or moved).</summary>
    public bool IsSleeping => Simulation is { } simulated && !simulated.Body.IsActive;

    internal SimulatedBody? Simulation { get; set; }

    /// <summary>
    /// Whether a component on this object overrides a trigger hook, so a report to it may be passed over
    /// when none does (a runner's root hears nothing; its parts' objects do). An object only gains
    /// components, so the look is kept while their number stands.
    /// </summary>
    internal bool HearsTriggers
    {
        get
        {
            var components = GameObject.Components;
            if (components.Count != _hooksLookedOver)
            {
                _hooksLookedOver = components.Count;
                _hearsTriggers = false;
                for (var i = 0; i < components.Count; i++)
                {
                    var component = components[i];
                    _hearsTriggers |= (component.Hooks ?? ComponentHooks.For(component.GetType())).HasTriggerHooks;
                }
            }

            return _hearsTriggers;
        }
    }

    /// <summary>This body's number in the moving-collider sweep's set, given when the set was last taken.</summary>
    internal int SweepNumber { get; set; }

    internal float EffectiveMass => Mass > MinMass ? Mass : MinMass;

    /// <summary>The velocity a body takes into the simulation when it (re)joins it.</summary>
    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>
    /// Adds a force that acts during the next fixed step: the velocity changes by force / mass * step.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (IsKinematic)
        {
            return;
        }

        if (!JitterMath.IsFinite(force))
        {
            GameObject.Scene?.Engine.Log.Error("Rigidbody force is not a finite vector: " + Name);
            return;
        }

        _pendingForce += force;
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with a force that falls off
    /// linearly from <paramref name="explosionForce"/> at the centre to nothing at
    /// <paramref name="explosionRadius"/>, measured to the body's position; nothing beyond the radius,
    /// full strength at any distance when the radius is not positive. A body exactly at the centre is
    /// pushed straight up. Acts during the next fixed step, like <see cref="AddForce"/>.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        if (IsKinematic)
        {
            return;
        }

        var offset = Transform.Position - explosionPosition;
        var distance = offset.Length();
        var strength = explosionForce;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius)
            {
                return;
            }

            strength *= 1f - distance / explosionRadius;
        }

        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * strength);
    }

    /// <summary>The body left the simulation: it comes back at rest, with no force waiting.</summary>
    internal void ResetMotion()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _pendingForce = Vector3.Zero;
    }

    internal Vector3 TakePendingForce()
    {
        var force = _pendingForce;
        _pendingForce = Vector3.Zero;
        return force;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
