using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Physics;

public class DynamicsDeterminismTests
{
    [Fact]
    public void TwoRunsOfTheSameBlastGiveTheSamePosesAtEveryStep()
    {
        var first = RunBlast(out var firstPieces);
        var second = RunBlast(out _);

        Assert.Equal(first, second);

        // The blast did something: every piece left the block's middle and ended up smaller.
        foreach (var piece in firstPieces)
        {
            var flat = piece.Transform.Position with { Y = 0f };
            Assert.True(flat.Length() > 0.6f, $"{piece.Name} at {piece.Transform.Position}");
            Assert.True(piece.Transform.LocalScale.X < 0.5f);
        }
    }

    /// <summary>
    /// A block of eight pieces resting on the floor is blown apart by two explosions (below and above
    /// its centre) while the pieces shrink on the fixed step; returns one line per step with every pose.
    /// </summary>
    private static List<string> RunBlast(out List<Rigidbody> pieces)
    {
        var world = new PhysicsScene();
        world.Floor();
        var container = world.Object("cells", new(0f, 0.5f, 0f));
        pieces = [];
        for (var i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * 0.5f;
            var piece = world.Crate("cell" + i, container.Transform.Position + offset, size: 0.48f, mass: 1f, parent: container.Transform);
            pieces.Add(piece);
        }

        // A kinematic runner standing by, which the pieces may hit.
        var runner = world.Runner("runner", new(0.9f, 0.5f, 0.3f));
        runner.AddComponent<CapsuleCollider>().Height = 1.8f;
        world.Steps(5);

        var centre = container.Transform.Position;
        foreach (var piece in pieces)
        {
            piece.AddExplosionForce(200f, centre - new Vector3(0f, 0.5f, 0f), 3f);
            piece.AddExplosionForce(400f, centre + new Vector3(0f, 0.5f, 0f), 3f);
            world.Engine.Tweens.LocalScale(piece.Transform, Vector3.Zero, 0.8f).SetEase(Ease.InCubic).SetUpdate(TweenUpdate.Fixed);
        }

        var poses = new List<string>();
        for (var step = 0; step < 55; step++)
        {
            world.Step();
            var line = string.Empty;
            foreach (var piece in pieces)
            {
                var p = piece.Transform.Position;
                var q = piece.Transform.Rotation;
                line += FormattableString.Invariant($"{p.X:R},{p.Y:R},{p.Z:R},{q.X:R},{q.Y:R},{q.Z:R},{q.W:R};");
            }

            poses.Add(line);
        }

        Assert.Empty(world.Log.Errors);
        return poses;
    }
}
