namespace PodiumRush.Platform.Physics;

/// <summary>A collider's (or a query's) shape in world space, as the overlap tests take it.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, in WorldCapsule capsule, in WorldBox box, WorldMesh? mesh, in Bounds bounds)
    {
        Kind = kind;
        Capsule = capsule;
        Box = box;
        Mesh = mesh;
        Bounds = bounds;
    }

    public ShapeKind Kind { get; }

    public WorldCapsule Capsule { get; }

    public WorldBox Box { get; }

    public WorldMesh? Mesh { get; }

    public Bounds Bounds { get; }

    public static WorldShape Empty(in Bounds bounds) => new(ShapeKind.Empty, default, default, null, bounds);

    public static WorldShape FromCapsule(in WorldCapsule capsule) => new(ShapeKind.Capsule, capsule, default, null, capsule.Bounds);

    public static WorldShape FromBox(in WorldBox box) => new(ShapeKind.Box, default, box, null, box.Bounds);

    public static WorldShape FromMesh(WorldMesh mesh) => new(ShapeKind.Mesh, default, default, mesh, mesh.Bounds);
}
