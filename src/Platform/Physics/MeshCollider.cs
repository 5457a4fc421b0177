using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A triangle mesh in the object's local space, treated as a solid: another shape overlaps it when it
/// touches a triangle or its centre lies inside the (closed) surface. Editing the mesh in place needs
/// <see cref="MeshData.MarkChanged"/> so the world copy is rebuilt.
/// </summary>
public sealed class MeshCollider : Collider
{
    public MeshData? Mesh;

    private readonly WorldMesh _worldMesh = new();
    private MeshData? _builtMesh;
    private int _builtVersion;
    private MeshData? _reportedMesh;
    private int _reportedVersion;

    private protected override bool SettingsChanged() => Mesh != _builtMesh || (Mesh is not null && Mesh.Version != _builtVersion);

    private protected override void CaptureSettings()
    {
        _builtMesh = Mesh;
        _builtVersion = Mesh?.Version ?? 0;
    }

    private protected override void BuildShape(in Matrix4x4 localToWorld, Quaternion rotation, ref WorldShape shape)
    {
        if (Mesh is null)
        {
            shape.SetEmpty(new Bounds(localToWorld.Translation, localToWorld.Translation));
            return;
        }

        var skipped = _worldMesh.Build(Mesh, localToWorld);
        // Once per mesh edit, not on every move.
        if (skipped > 0 && GameObject.Scene is not null && (Mesh != _reportedMesh || Mesh.Version != _reportedVersion))
        {
            _reportedMesh = Mesh;
            _reportedVersion = Mesh.Version;
            Engine.Log.Error("Mesh collider has triangles with indices outside its vertices: " + Name);
        }

        if (_worldMesh.TriangleCount == 0)
        {
            shape.SetEmpty(new Bounds(localToWorld.Translation, localToWorld.Translation));
        }
        else
        {
            shape.SetMesh(_worldMesh);
        }
    }
}
