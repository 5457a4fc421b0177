using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A solid (non-trigger) collider's shape in the simulation. A collider of a body becomes a shape of
/// that body, placed in the body's frame; level geometry gets a static body of its own, placed where
/// the shape stands. Sizes are changed in place (pieces that shrink allocate nothing); a change of
/// form (a capsule squashed into a sphere, a new mesh) builds the shape anew.
/// </summary>
internal sealed class SolidShape
{
    /// <summary>The simulation refuses empty shapes: a collider scaled to nothing keeps this much.</summary>
    public const float MinExtent = 0.005f;

    private readonly RigidBodyShape? _primitive;
    private readonly TransformedShape? _placed;

    private SolidShape(Collider collider, SimulatedBody? owner, RigidBody host, SolidForm form, RigidBodyShape? primitive, TransformedShape? placed, in WorldShape placement)
    {
        Collider = collider;
        Owner = owner;
        Host = host;
        Form = form;
        _primitive = primitive;
        _placed = placed;
        Placement = placement;
    }

    public Collider Collider { get; }

    /// <summary>The body this shape belongs to; none for level geometry, which owns its static host.</summary>
    public SimulatedBody? Owner { get; }

    public RigidBody Host { get; }

    public SolidForm Form { get; }

    /// <summary>The shape this was last fitted to: in the owner's frame, or in the world for level geometry.</summary>
    public WorldShape Placement { get; private set; }

    /// <summary>For level geometry: the collider's shape version this was last placed from.</summary>
    public int PlacedVersion { get; set; }

    /// <summary>The form the shape becomes; none when it is empty or broken (a transform gone to NaN), which the simulation would refuse.</summary>
    public static SolidForm FormOf(in WorldShape shape)
    {
        if (!JitterMath.IsFinite(shape.Bounds.Min) || !JitterMath.IsFinite(shape.Bounds.Max))
        {
            return SolidForm.None;
        }

        return shape.Kind switch
        {
            ShapeKind.Box => SolidForm.Box,
            ShapeKind.Capsule => shape.Capsule.A == shape.Capsule.B ? SolidForm.Sphere : SolidForm.Capsule,
            ShapeKind.Mesh => SolidForm.Mesh,
            _ => SolidForm.None,
        };
    }

    public static bool SamePlacement(in WorldShape a, in WorldShape b)
    {
        if (a.Kind != b.Kind)
        {
            return false;
        }

        return a.Kind switch
        {
            ShapeKind.Box => a.Box.Center == b.Box.Center && a.Box.HalfExtents == b.Box.HalfExtents
                && a.Box.AxisX == b.Box.AxisX && a.Box.AxisY == b.Box.AxisY && a.Box.AxisZ == b.Box.AxisZ,
            ShapeKind.Capsule => a.Capsule.A == b.Capsule.A && a.Capsule.B == b.Capsule.B && a.Capsule.Radius == b.Capsule.Radius,
            _ => false,
        };
    }

    /// <summary>A shape of the body, placed by <paramref name="relative"/> (the collider's shape in the body's frame).</summary>
    public static SolidShape ForBody(Collider collider, SimulatedBody owner, in WorldShape relative)
    {
        var form = FormOf(relative);
        var primitive = CreatePrimitive(form, relative);
        FramePlacement(form, relative, out var translation, out var rotation);
        var placed = new TransformedShape(primitive, translation, rotation);
        owner.Body.AddShape(placed, MassInertiaUpdateMode.Preserve);
        owner.MassDirty = true;
        return new SolidShape(collider, owner, owner.Body, form, primitive, placed, relative);
    }

    /// <summary>A static body of its own for a piece of level geometry, placed from its world shape.</summary>
    public static SolidShape ForLevel(World world, Collider collider, int version)
    {
        ref readonly var shape = ref collider.Shape;
        var form = FormOf(shape);
        var host = world.CreateRigidBody();
        host.MotionType = MotionType.Static;
        ContactCapacity.Reserve(host);
        RigidBodyShape? primitive = null;
        if (form == SolidForm.Mesh)
        {
            AddMesh(host, shape.Mesh!);
        }
        else
        {
            primitive = CreatePrimitive(form, shape);
            host.AddShape(primitive, MassInertiaUpdateMode.Preserve);
            PlaceHost(host, form, shape);
        }

        return new SolidShape(collider, null, host, form, primitive, null, shape) { PlacedVersion = version };
    }

    /// <summary>Refits a body's shape to a new placement of the same form, in place.</summary>
    public void Reshape(in WorldShape relative)
    {
        Resize(relative);
        FramePlacement(Form, relative, out var translation, out var rotation);
        _placed!.Translation = translation;
        _placed.Transformation = rotation;
        Placement = relative;
        Owner!.MassDirty = true;
        // Remembered contact points belong to the old shape.
        Host.ClearContactCache();
        Host.SetActivationState(true);
    }

    /// <summary>Moves a piece of level geometry whose size stayed the same; false when its size changed too.</summary>
    public bool TryMoveLevel(in WorldShape shape)
    {
        if (Form == SolidForm.Mesh || !SameSize(Placement, shape))
        {
            return false;
        }

        PlaceHost(Host, Form, shape);
        Placement = shape;
        // Bodies resting on the piece may sleep; they must notice it moved.
        foreach (var contact in Host.Contacts)
        {
            var other = contact.Body1 == Host ? contact.Body2 : contact.Body1;
            other.SetActivationState(true);
        }

        return true;
    }

    /// <summary>Takes the shape out of the simulation (its body may already have gone).</summary>
    public void Remove(World world)
    {
        if (!Host.IsValid)
        {
            return;
        }

        if (Owner is null)
        {
            world.Remove(Host);
            return;
        }

        Host.RemoveShape(_placed!, MassInertiaUpdateMode.Preserve);
        Owner.MassDirty = true;
        Host.SetActivationState(true);
    }

    private static bool SameSize(in WorldShape a, in WorldShape b) => a.Kind == b.Kind && a.Kind switch
    {
        ShapeKind.Box => a.Box.HalfExtents == b.Box.HalfExtents,
        ShapeKind.Capsule => a.Capsule.Radius == b.Capsule.Radius
            && Vector3.DistanceSquared(a.Capsule.A, a.Capsule.B) == Vector3.DistanceSquared(b.Capsule.A, b.Capsule.B),
        _ => false,
    };

    private static RigidBodyShape CreatePrimitive(SolidForm form, in WorldShape shape) => form switch
    {
        SolidForm.Box => new BoxShape(BoxSize(shape.Box)),
        SolidForm.Sphere => new SphereShape(Radius(shape.Capsule)),
        _ => new CapsuleShape(Radius(shape.Capsule), Vector3.Distance(shape.Capsule.A, shape.Capsule.B)),
    };

    private void Resize(in WorldShape shape)
    {
        switch (_primitive)
        {
            case BoxShape box:
                box.Size = BoxSize(shape.Box);
                break;
            case SphereShape sphere:
                sphere.Radius = Radius(shape.Capsule);
                break;
            case CapsuleShape capsule:
                capsule.Radius = Radius(shape.Capsule);
                capsule.Length = Vector3.Distance(shape.Capsule.A, shape.Capsule.B);
                break;
        }
    }

    private static JVector BoxSize(in WorldBox box) => JitterMath.ToJitter(Vector3.Max(box.HalfExtents * 2f, new Vector3(MinExtent)));

    private static float Radius(in WorldCapsule capsule) => MathF.Max(capsule.Radius, MinExtent);

    /// <summary>Where the primitive sits in its frame: the centre, and a rotation whose columns are its axes.</summary>
    private static void FramePlacement(SolidForm form, in WorldShape shape, out JVector translation, out JMatrix rotation)
    {
        switch (form)
        {
            case SolidForm.Box:
                translation = JitterMath.ToJitter(shape.Box.Center);
                rotation = JitterMath.FromAxes(shape.Box.AxisX, shape.Box.AxisY, shape.Box.AxisZ);
                break;
            case SolidForm.Capsule:
                translation = JitterMath.ToJitter(shape.Capsule.Center);
                rotation = CapsuleAxes(shape.Capsule);
                break;
            default:
                translation = JitterMath.ToJitter(shape.Capsule.A);
                rotation = JMatrix.Identity;
                break;
        }
    }

    /// <summary>A rotation that turns the capsule's own axis (local y) along its segment.</summary>
    private static JMatrix CapsuleAxes(in WorldCapsule capsule)
    {
        var y = Vector3.Normalize(capsule.B - capsule.A);
        var helper = MathF.Abs(y.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var x = Vector3.Normalize(Vector3.Cross(y, helper));
        var z = Vector3.Cross(x, y);
        return JitterMath.FromAxes(x, y, z);
    }

    private static void PlaceHost(RigidBody host, SolidForm form, in WorldShape shape)
    {
        FramePlacement(form, shape, out var position, out var rotation);
        host.Position = position;
        host.Orientation = JQuaternion.CreateFromMatrix(rotation);
    }

    /// <summary>The mesh's triangles in world coordinates on a host at the origin; degenerate ones are left out.</summary>
    private static void AddMesh(RigidBody host, WorldMesh mesh)
    {
        var corners = mesh.Corners;
        var triangles = new JTriangle[mesh.TriangleCount];
        for (var t = 0; t < triangles.Length; t++)
        {
            var a = JitterMath.ToJitter(corners[3 * t]);
            var b = JitterMath.ToJitter(corners[3 * t + 1]);
            var c = JitterMath.ToJitter(corners[3 * t + 2]);
            triangles[t] = new JTriangle(a, b, c);
        }

        var triangleMesh = new TriangleMesh(triangles, true);
        host.AddShapes(TriangleShape.CreateAllShapes(triangleMesh), MassInertiaUpdateMode.Preserve);
    }
}
