using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A volume on a scene object, solid or trigger. It takes part in overlap tests while it is enabled and
/// its object is active; its world shape follows the object's position, rotation and scale and is
/// rebuilt only when the placement or a shape setting changes.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    private Matrix4x4 _shapeMatrix;
    private Quaternion _shapeRotation;
    private bool _shapeBuilt;
    private int _seenVersion;
    private WorldShape _shape;

    private protected Collider()
    {
    }

    /// <summary>The world-space box around the shape, as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return _shape.Bounds;
        }
    }

    /// <summary>The body this collider belongs to: the nearest enabled Rigidbody on its object or its parents.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>Whether the two shapes, as they stand now, share a point (touching counts).</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return ShapeOverlap.Test(_shape, other._shape);
    }

    /// <summary>Registration number in the physics world; 0 while not registered. Never reused.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>The body found when the world last resolved bodies.</summary>
    internal Rigidbody? Body { get; set; }

    internal GridSpan GridSpan { get; set; }

    internal int QueryStamp { get; set; }

    internal ref readonly WorldShape Shape => ref _shape;

    /// <summary>Counts rebuilds of the world shape, so the simulation can tell when a piece of level geometry changed.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>This collider's shape in the simulation while it is solid and simulated.</summary>
    internal SolidShape? Solid { get; set; }

    /// <summary>Set once the "cannot be simulated" error line has been written for this collider.</summary>
    internal bool SolidRefusalLogged { get; set; }

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool RefreshShape()
    {
        // Most level pieces never move: an unchanged placement is seen without building its matrix.
        var transform = Transform;
        if (_shapeBuilt && transform.WorldVersion == _seenVersion && !SettingsChanged())
        {
            return false;
        }

        var matrix = transform.LocalToWorldMatrix;
        _seenVersion = transform.WorldVersion;
        if (_shapeBuilt && matrix == _shapeMatrix && !SettingsChanged())
        {
            return false;
        }

        _shapeBuilt = true;
        _shapeMatrix = matrix;
        _shapeRotation = Transform.Rotation;
        CaptureSettings();
        _shape = BuildShape(matrix, _shapeRotation);
        ShapeVersion++;
        return true;
    }

    /// <summary>The shape as it would stand under another placement (a body's frame); not for mesh colliders, whose world copy it would overwrite.</summary>
    internal WorldShape ShapeUnder(in Matrix4x4 placement, Quaternion rotation) => BuildShape(placement, rotation);

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsDestroyed: false, Enabled: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>Whether a shape setting differs from the values the current world shape was built from.</summary>
    private protected abstract bool SettingsChanged();

    private protected abstract void CaptureSettings();

    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld, Quaternion rotation);

    /// <summary>How much the placement stretches each local axis.</summary>
    private protected static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
