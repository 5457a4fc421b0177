namespace PodiumRush.Platform.Physics;

/// <summary>
/// A collider's (or a query's) shape in world space, as the overlap tests take it. Only the part its
/// <see cref="Kind"/> names is meaningful. A collider builds its shape in place (the setters), so a
/// refresh writes the few numbers that changed instead of copying the whole shape.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind { get; private set; }

    public WorldCapsule Capsule { get; private set; }

    public WorldBox Box { get; private set; }

    public WorldMesh? Mesh { get; private set; }

    public Bounds Bounds { get; private set; }

    public static WorldShape FromCapsule(in WorldCapsule capsule)
    {
        var shape = default(WorldShape);
        shape.SetCapsule(capsule);
        return shape;
    }

    public static WorldShape FromBox(in WorldBox box)
    {
        var shape = default(WorldShape);
        shape.SetBox(box);
        return shape;
    }

    public void SetEmpty(in Bounds bounds)
    {
        Kind = ShapeKind.Empty;
        Mesh = null;
        Bounds = bounds;
    }

    public void SetCapsule(in WorldCapsule capsule)
    {
        Kind = ShapeKind.Capsule;
        Mesh = null;
        Capsule = capsule;
        Bounds = capsule.Bounds;
    }

    public void SetBox(in WorldBox box)
    {
        Kind = ShapeKind.Box;
        Mesh = null;
        Box = box;
        Bounds = box.Bounds;
    }

    public void SetMesh(WorldMesh mesh)
    {
        Kind = ShapeKind.Mesh;
        Mesh = mesh;
        Bounds = mesh.Bounds;
    }
}
