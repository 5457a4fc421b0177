/*
 * Builds single colliders for tests, one kind per factory method. Each factory sends the pose
 * through Place, which makes a fresh object and sets its local transform, then adds the collider
 * component and sets its shape. Calls share no state, and the caller reaches the object through
 * the returned component.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>Colliders on loose objects (outside any scene), placed by position, Euler angles and scale.</summary>
internal static class Shapes
{
    /// <summary>
    /// Scale goes to the transform only, so radius 1 with scale (2, 2, 2) leaves Radius at 1; any
    /// scaling of the shape is up to the collider.
    /// </summary>
    public static SphereCollider Sphere(Vector3 position, float radius, Vector3? scale = null)
    {
        var sphere = Place(position, Vector3.Zero, scale).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y, Vector3? euler = null, Vector3? scale = null)
    {
        var capsule = Place(position, euler ?? Vector3.Zero, scale).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, Vector3? euler = null, Vector3? scale = null)
    {
        var box = Place(position, euler ?? Vector3.Zero, scale).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A closed cube mesh of the given size around the object's origin.</summary>
    public static MeshCollider MeshCube(Vector3 position, float size, Vector3? euler = null, Vector3? scale = null)
    {
        var mesh = Place(position, euler ?? Vector3.Zero, scale).AddComponent<MeshCollider>();
        mesh.Mesh = CubeMesh(size);
        return mesh;
    }

    /// <summary>Twelve outward-facing triangles of a cube centred at the origin.</summary>
    public static MeshData CubeMesh(float size)
    {
        // Corners lie half an edge from the origin on each axis, so size 1 spans -0.5 to 0.5.
        var h = size * 0.5f;
        Vector3[] vertices =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        // The winding sets the facing. For 0, 2, 1 the edges are (2h, 2h, 0) and (2h, 0, 0), whose
        // cross product points to negative z, out of the back face. Swapping two indices would
        // turn that triangle inward.
        int[] indices =
        [
            0, 2, 1, 0, 3, 2, // back (z-)
            4, 5, 6, 4, 6, 7, // front (z+)
            0, 1, 5, 0, 5, 4, // bottom
            3, 7, 6, 3, 6, 2, // top
            0, 4, 7, 0, 7, 3, // left
            1, 2, 6, 1, 6, 5, // right
        ];
        return new MeshData(vertices, indices);
    }

    /// <summary>
    /// The object gets no parent, so its local pose is also its world pose.
    /// </summary>
    private static GameObject Place(Vector3 position, Vector3 euler, Vector3? scale)
    {
        var gameObject = new GameObject("shape");
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = Euler.ToQuaternion(euler);
        gameObject.Transform.LocalScale = scale ?? Vector3.One;
        return gameObject;
    }
}
