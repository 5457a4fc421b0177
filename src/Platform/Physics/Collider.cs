using System.Numerics;
using PodiumRush.Platform.Mathematics;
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

    /// <summary>What this collider's last query of the static grid found empty, while it moves.</summary>
    internal GridMiss LastGridMiss;

    internal ref readonly WorldShape Shape => ref _shape;

    /// <summary>Counts rebuilds of the world shape, so the simulation can tell when a piece of level geometry changed.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The <see cref="ShapeVersion"/> the static grid last filed this collider under.</summary>
    internal int FiledShapeVersion { get; set; }

    /// <summary>This collider's shape in the simulation while it is solid and simulated.</summary>
    internal SolidShape? Solid { get; set; }

    /// <summary>Set once the "cannot be simulated" error line has been written for this collider.</summary>
    internal bool SolidRefusalLogged { get; set; }

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool RefreshShape()
    {
        // Most level pieces never move: an unchanged placement is seen without building its matrix.
        var transform = Transform;
        var settingsChanged = !_shapeBuilt || SettingsChanged();
        if (!settingsChanged && transform.WorldVersion == _seenVersion)
        {
            return false;
        }

        var matrix = transform.LocalToWorldMatrix;
        _seenVersion = transform.WorldVersion;
        var sameAxes = !settingsChanged && SameAxes(matrix, _shapeMatrix);
        if (sameAxes && matrix.W == _shapeMatrix.W)
        {
            return false;
        }

        var rotation = transform.Rotation;
        // A runner going straight only moves: the size and the turn its shape takes from the placement
        // are those of the last build (the same numbers give the same results).
        var sameTurn = sameAxes && SameBits.Of(rotation, _shapeRotation);
        _shapeBuilt = true;
        _shapeMatrix = matrix;
        _shapeRotation = rotation;
        if (settingsChanged)
        {
            CaptureSettings();
        }

        BuildWorldShape(matrix, rotation, sameTurn, ref _shape);
        ShapeVersion++;
        return true;
    }

    /// <summary>The shape as it would stand under another placement (a body's frame); not for mesh colliders, whose world copy it would overwrite.</summary>
    internal WorldShape ShapeUnder(in Matrix4x4 placement, Quaternion rotation)
    {
        var shape = default(WorldShape);
        BuildShape(placement, rotation, ref shape);
        return shape;
    }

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

    /// <summary>Builds the shape under a placement into <paramref name="shape"/>.</summary>
    private protected abstract void BuildShape(in Matrix4x4 localToWorld, Quaternion rotation, ref WorldShape shape);

    /// <summary>
    /// The world shape for this collider's own placement. With <paramref name="sameTurn"/> the placement
    /// differs from the last build's only in where it is, so a shape may keep what it worked out from the
    /// turn and scale then; it must give exactly what <see cref="BuildShape"/> gives.
    /// </summary>
    private protected virtual void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, bool sameTurn, ref WorldShape shape) =>
        BuildShape(localToWorld, rotation, ref shape);

    /// <summary>
    /// Whether the two placements turn and scale alike: the rows of the axes, which <see cref="AxisScales"/>
    /// reads, compared a row at a time (their fourth column, which a shape never reads, with them).
    /// </summary>
    private static bool SameAxes(in Matrix4x4 a, in Matrix4x4 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    /// <summary>How much the placement stretches each local axis.</summary>
    private protected static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
