using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// Turns the mesh colliders of a water area into one collider tagged "WaterCollider" on this object, so
/// a runner moving from one piece into the next never leaves the water. The merged mesh is built in world
/// coordinates and then placed by this object's transform, so the merger must sit at the world origin
/// with no turn and unit scale.
/// </summary>
public sealed class CollidersMerger : Component
{
    public const string WaterColliderTag = "WaterCollider";

    /// <summary>The merged collider, once built.</summary>
    public MeshCollider? MergedCollider { get; private set; }

    protected override void OnStart()
    {
        var sources = new List<MeshCollider>();
        GameObject.GetComponentsInChildren(sources);
        var parts = new List<(MeshData mesh, Matrix4x4 localToWorld)>(sources.Count);
        var isTrigger = false;
        foreach (var source in sources)
        {
            if (source.Mesh is not null)
            {
                parts.Add((source.Mesh, source.Transform.LocalToWorldMatrix));
            }

            isTrigger |= source.IsTrigger;
            source.GameObject.SetActive(false);
        }

        var merged = new MeshCollider { IsTrigger = isTrigger };
        GameObject.Attach(merged);
        GameObject.SetActive(false);
        GameObject.Tag = WaterColliderTag;
        merged.Mesh = MeshCombiner.Combine(parts);
        GameObject.SetActive(true);
        MergedCollider = merged;
    }
}
