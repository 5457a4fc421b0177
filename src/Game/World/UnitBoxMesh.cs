using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// Gives the mesh collider on this object a closed 1 x 1 x 1 box centred on the object (stretched by its
/// scale), so level files can build mesh-collider pieces such as water areas without a mesh asset.
/// </summary>
public sealed class UnitBoxMesh : Component
{
    /// <summary>One shared box: colliders only read it.</summary>
    public static readonly MeshData Box = CreateBox();

    protected override void OnCreate()
    {
        var collider = GetComponent<MeshCollider>();
        if (collider is not null && collider.Mesh is null)
        {
            collider.Mesh = Box;
        }
    }

    private static MeshData CreateBox()
    {
        var vertices = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            vertices[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        // Two triangles per face, wound clockwise seen from outside.
        int[] indices =
        [
            0, 2, 3, 0, 3, 1, // -z
            4, 5, 7, 4, 7, 6, // +z
            0, 4, 6, 0, 6, 2, // -x
            1, 3, 7, 1, 7, 5, // +x
            0, 1, 5, 0, 5, 4, // -y
            2, 6, 7, 2, 7, 3, // +y
        ];
        return new MeshData(vertices, indices);
    }
}
