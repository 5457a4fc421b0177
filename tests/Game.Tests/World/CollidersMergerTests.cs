/*
 * Checks that a merger turns the box pieces parented under it into one mesh collider of its own
 * and switches the merged pieces off. The tests set up a hierarchy in the fixture's scene, run one
 * frame and then read the merger's MeshCollider. Piece supplies hand-made boxes whose bounds are
 * round numbers, while the last test uses the content templates. xUnit makes a new class instance,
 * and so a new world, for each test.
 */
using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.World;

public sealed class CollidersMergerTests
{
    private readonly WorldFixture _world = new();

    [Fact]
    public void ThreePiecesBecomeOneWaterColliderOnTheMerger()
    {
        var merger = new GameObject("Water");
        merger.Attach(new CollidersMerger());
        var pieces = new[] { Piece(merger, 0f), Piece(merger, 4f), Piece(merger, 8f) };
        _world.Scene.Add(merger);

        _world.Step();

        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
        Assert.Equal(CollidersMerger.WaterColliderTag, merger.Tag);
        Assert.True(merger.ActiveSelf);
        var merged = merger.GetComponent<MeshCollider>()!;
        Assert.Same(merged, merger.GetComponent<CollidersMerger>()!.MergedCollider);
        Assert.Equal(3 * UnitBoxMesh.Box.Indices.Length, merged.Mesh!.Indices.Length);
        Assert.True(merged.IsTrigger);
        Assert.True(merged.IsActiveAndEnabled);
        // The merged shape spans all three pieces, in world coordinates.
        Assert.Equal(new Vector3(-2f, 0f, 8f), merged.Bounds.Min);
        Assert.Equal(new Vector3(2f, 1f, 20f), merged.Bounds.Max);
    }

    [Fact]
    public void AnInactivePieceIsLeftOutAndLeftAsItWas()
    {
        var merger = new GameObject("Water");
        merger.Attach(new CollidersMerger());
        var active = Piece(merger, 0f);
        var inactive = Piece(merger, 4f);
        inactive.SetActive(false);
        _world.Scene.Add(merger);

        _world.Step();

        Assert.False(active.ActiveSelf);
        Assert.False(inactive.ActiveSelf);
        // The skipped piece's collider still has no mesh, so the merge did not even fill it in.
        Assert.Null(inactive.GetComponent<MeshCollider>()!.Mesh);
        var merged = merger.GetComponent<MeshCollider>()!;
        Assert.Equal(UnitBoxMesh.Box.Indices.Length, merged.Mesh!.Indices.Length);
        // The active piece is centred at z = 10 and is 4 deep, so it ends at 12; with the second
        // piece counted the end would be 16.
        Assert.Equal(12f, merged.Bounds.Max.Z);
    }

    [Fact]
    public void AMergerAwayFromTheOriginPlacesTheMergedVolumeTwice()
    {
        // The merged mesh is in world coordinates and the merger's transform applies on top of it.
        var merger = new GameObject("Water");
        merger.Attach(new CollidersMerger());
        Piece(merger, 0f);
        merger.Transform.Position = new Vector3(0f, 0f, 5f);
        _world.Scene.Add(merger);

        _world.Step();

        // The near face is at 8 in the merger's space and so at 13 in the world. The mesh holds
        // 13, and the merger's 5 is added once more, which gives 18.
        Assert.Equal(8f + 10f, merger.GetComponent<MeshCollider>()!.Bounds.Min.Z);
    }

    [Fact]
    public void TheWaterTemplatesMergeIntoOneVolumeCoveringThePool()
    {
        // With the merger at the origin its transform adds nothing to the mesh's world
        // coordinates, so the pool's own extents can be expected.
        var merger = _world.Place("Water", Vector3.Zero);
        _world.Place("WaterPool", new Vector3(0f, 0f, 30f), merger.Transform);

        _world.Step();

        var bounds = merger.GetComponent<MeshCollider>()!.Bounds;
        Assert.Equal(30f, bounds.Min.Z, 1e-4f);
        Assert.Equal(38f, bounds.Max.Z, 1e-4f);
        Assert.Equal(-2.7f, bounds.Min.X, 1e-4f);
        Assert.Equal(CollidersMerger.WaterColliderTag, merger.Tag);
    }

    /// <summary>A 4 x 1 x 4 box piece whose near face is at z = 8 + <paramref name="z"/>.</summary>
    private static GameObject Piece(GameObject merger, float z)
    {
        var piece = new GameObject("Piece" + z);
        piece.Transform.SetParent(merger.Transform);
        piece.Transform.LocalPosition = new Vector3(0f, 0.5f, 10f + z);
        piece.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        piece.Attach(new MeshCollider { IsTrigger = true });
        piece.Attach(new UnitBoxMesh());
        return piece;
    }
}
