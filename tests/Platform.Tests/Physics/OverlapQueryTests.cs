/*
 * Checks OverlapSphere and OverlapBox, which append the colliders they meet to a list the caller
 * passes in. Each test builds its own PhysicsScene and queries it directly; two of them do so
 * without running a step, so placing a collider must be enough for it to be found.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

public class OverlapQueryTests
{
    [Fact]
    public void QueriesFindLevelPiecesAndBodiesInRegistrationOrder()
    {
        var world = new PhysicsScene();
        var far = world.Box("far", new(0f, 0f, 50f), Vector3.One);
        var wall = world.Box("wall", new(1f, 0f, 0f), Vector3.One, trigger: false);
        var runner = world.Runner("runner", new(-1f, 0f, 0f));
        var marker = world.Box("marker", new(0f, 0f, 1f), Vector3.One);
        // The far box lies outside the query but is already in the list: it must stay first, and
        // the returned count of 3 leaves it out.
        var results = new List<Collider> { far };

        var added = world.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results);

        Assert.Equal(3, added);
        Assert.Equal<Collider>([far, wall, runner.GetComponent<SphereCollider>()!, marker], results);
    }

    [Fact]
    public void QueriesCanLeaveOutTriggers()
    {
        var world = new PhysicsScene();
        var wall = world.Box("wall", new(1f, 0f, 0f), Vector3.One, trigger: false);
        world.Box("marker", new(0f, 0f, 1f), Vector3.One);
        var results = new List<Collider>();

        world.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results, includeTriggers: false);

        Assert.Equal<Collider>([wall], results);
    }

    [Fact]
    public void BoxQueryIsTurnedByItsRotationAndSeesPiecesMovedSinceTheLastStep()
    {
        var world = new PhysicsScene();
        var post = world.Box("post", new(0f, 0f, 40f), new(0.2f, 1f, 0.2f));
        world.Step();
        post.Transform.Position = new(0f, 0f, 2.5f);
        var results = new List<Collider>();

        world.Engine.Physics.OverlapBox(Vector3.Zero, new(3f, 0.5f, 0.1f), Quaternion.Identity, results);
        Assert.Empty(results);

        // The vector holds half extents: turned 90 degrees about y, the 3 now reaches along z past
        // the post, which spans 2.4 to 2.6. Unturned, the box reached only 0.1 that way.
        world.Engine.Physics.OverlapBox(Vector3.Zero, new(3f, 0.5f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), results);
        Assert.Equal<Collider>([post], results);
    }
}
