/*
 * Starts each level and checks that no scenery piece standing on the ground has its origin inside
 * a water plane, boats excepted. It first gathers the planes other than Ground as water, then
 * tests each remaining piece against them.
 */
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.Content;

public sealed class LevelSceneryTests
{
    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void OnlyBoatsStandInTheWater(int level)
    {
        var scenery = ContentGame.Start(level).Level.GameObject.Transform.Find("Scenery")!;
        var groundHeight = scenery.Find("Ground")!.Position.Y;
        var waters = new List<Transform>();
        foreach (var child in scenery.Children)
        {
            if (child.GameObject.Name != "Ground" && child.GameObject.GetComponent<MeshRenderer>() is { Shape: PrimitiveShape.Plane })
            {
                waters.Add(child);
            }
        }

        // Offending pieces are collected, not asserted one by one, so a single failure lists them
        // all.
        var wet = new List<string>();
        foreach (var piece in scenery.Children)
        {
            // Pieces standing on the ground at their origin; pillars and the ground's own planes are placed otherwise.
            var onGround = MathF.Abs(piece.Position.Y - groundHeight) < 0.1f && piece.GameObject.GetComponent<MeshRenderer>() is null;
            if (!onGround || piece.GameObject.Name.StartsWith("Boat", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var water in waters)
            {
                // The test is made in the water's own space, where it spans 5 either way, so its
                // turn and scale are accounted for: at scale 2 it reaches 10 in the world.
                var local = water.InverseTransformPoint(piece.Position);
                if (MathF.Abs(local.X) < 5f && MathF.Abs(local.Z) < 5f)
                {
                    wet.Add($"{piece.GameObject.Name} at {piece.Position} stands in {water.GameObject.Name}");
                }
            }
        }

        Assert.True(wet.Count == 0, string.Join(Environment.NewLine, wet));
    }
}
