using System.Numerics;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>
/// Bodies made ahead while switched off (a block's pieces at level load) touch nothing until they are
/// switched on, then start where their objects stand.
/// </summary>
public class PreparedBodiesTests
{
    [Fact]
    public void APreparedPieceIsPassedThroughWhileOffAndFallsFromWhereItStandsOnceOn()
    {
        var world = new PhysicsScene();
        world.Floor();
        var pieces = world.Object("pieces", Vector3.Zero);
        var piece = world.Crate("piece", new Vector3(0f, 0.5f, 0f), size: 1f, parent: pieces.Transform);
        pieces.SetActive(false);
        world.Engine.Physics.PrepareBodies(pieces);

        // A crate dropped onto the spot of the switched-off piece goes through it to the floor.
        var dropped = world.Crate("dropped", new Vector3(0f, 3f, 0f), size: 0.5f);
        world.Steps(100);
        Assert.InRange(dropped.Transform.Position.Y, 0.2f, 0.3f);

        // Switched on somewhere else, the piece falls from there.
        pieces.Transform.Position = new Vector3(5f, 4f, 0f);
        pieces.SetActive(true);
        world.Steps(5);
        Assert.InRange(piece.Transform.Position.Y, 3.5f, 4.49f);
        Assert.InRange(piece.Transform.Position.X, 4.99f, 5.01f);
        world.Steps(100);
        Assert.InRange(piece.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Empty(world.Log.Errors);
    }
}
