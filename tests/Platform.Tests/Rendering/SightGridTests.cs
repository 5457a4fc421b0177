/*
 * Fills a grid with box renderers through Build, asks Gather for those along the line from an eye
 * to a player, and compares the answer with SightLine.Near run on the whole list. The first test
 * does this on a random field that starts moving halfway; the others place a few boxes by hand and
 * change one thing between two gathers. One result list is reused across the calls of a test, so
 * the checks also rely on Gather dropping what the previous call left in it.
 */
using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Rendering;

/// <summary>
/// The sight grid may return more than is near a segment, never less: whatever a sight test could find
/// near the segment is gathered, after moves of the renderers, their parents and rebuilds too, while most
/// of a spread-out field is left out.
/// </summary>
public sealed class SightGridTests
{
    /// <summary>
    /// Shared by Gather and SightLine.Near; with different margins the two would not be answering
    /// the same question.
    /// </summary>
    private const float Margin = 0.45f;

    [Fact]
    public void EveryRendererNearASegmentIsGatheredAndMostOthersAreNot()
    {
        // A fixed seed keeps the field and its moves the same from run to run, so a failure can be
        // repeated.
        var random = new Random(7);
        var parents = new List<Transform>();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 400; i++)
        {
            // A group of its own for each box lets a later move of the group shift the box in the
            // world while its local position stays as it was.
            var parent = new GameObject("group").Transform;
            parent.LocalPosition = new Vector3(Spread(random, 30f), 0f, Spread(random, 300f));
            parents.Add(parent);
            var box = Box(new Vector3(Spread(random, 2f), Spread(random, 2f), Spread(random, 2f)));
            box.Transform.SetParent(parent, worldPositionStays: false);
            box.Transform.LocalScale = new Vector3(0.2f + (3f * random.NextSingle()), 0.2f + (3f * random.NextSingle()), 0.2f + (3f * random.NextSingle()));
            box.Transform.LocalEulerAngles = new Vector3(0f, 360f * random.NextSingle(), 20f * random.NextSingle());
            renderers.Add(box);
        }

        var grid = new SightGrid();
        grid.Build(renderers);
        var gathered = new List<MeshRenderer>();
        for (var round = 0; round < 60; round++)
        {
            // After the first rounds, some boxes and some whole groups move, far or a little.
            if (round > 10)
            {
                // The grid is not built again after these moves, so Gather itself has to notice
                // them.
                renderers[random.Next(renderers.Count)].Transform.LocalPosition += new Vector3(Spread(random, 3f), 0f, Spread(random, 40f));
                parents[random.Next(parents.Count)].LocalPosition += new Vector3(0f, 0f, Spread(random, 60f));
            }

            var player = new Vector3(Spread(random, 10f), 1.2f, Spread(random, 300f));
            var eye = player + new Vector3(Spread(random, 3f), 6f, -8f);
            grid.Gather(eye, player, Margin, gathered);

            foreach (var renderer in renderers)
            {
                // The check runs one way: a near renderer must be in the list, while a listed one
                // need not be near.
                if (SightLine.Near(renderer, eye, player, Margin))
                {
                    Assert.Contains(renderer, gathered);
                }
            }

            Assert.Equal(gathered.Count, gathered.Distinct().Count());
            // With 400 renderers the limit is 100, so at most 99 may come back; without it a grid
            // that returned everything would pass.
            Assert.True(gathered.Count < renderers.Count / 4, $"{gathered.Count} of {renderers.Count} gathered");
        }
    }

    /// <summary>
    /// These names must match the cases of the switch below, which has no default: a misspelt one
    /// would change nothing before the second gather.
    /// </summary>
    public static TheoryData<string> Changes => ["moved", "parent moved", "other renderer on the object let go", "grown"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ABoxMovedAwayIsFoundWhereItIsNow(string change)
    {
        var far = Box(new Vector3(0f, 0f, 500f));
        var box = Box(Vector3.Zero);
        var holder = new GameObject("holder").Transform;
        box.Transform.SetParent(holder);
        // The twin shares the box's transform, so one move has to carry both renderers along.
        var twin = box.GameObject.AddComponent<MeshRenderer>();
        var grid = new SightGrid();
        grid.Build([far, box, twin]);
        var gathered = new List<MeshRenderer>();
        grid.Gather(new Vector3(0f, 5f, -5f), new Vector3(0f, 1f, 0f), Margin, gathered);
        Assert.Contains(box, gathered);
        Assert.DoesNotContain(far, gathered);

        switch (change)
        {
            case "moved":
                box.Transform.Position = new Vector3(0f, 1f, 200f);
                break;
            case "parent moved":
                holder.LocalPosition = new Vector3(0f, 0f, 200f);
                break;
            case "other renderer on the object let go":
                // The twin leaves the grid before the move; the box must still be followed
                // although another renderer of its object was let go.
                grid.Build([far, box]);
                box.Transform.Position = new Vector3(0f, 1f, 200f);
                break;
            case "grown":
                // The position stays at the origin, so it is the new extent that has to bring the
                // box to the second segment.
                box.Transform.LocalScale = new Vector3(1f, 1f, 400f);
                break;
        }

        grid.Gather(new Vector3(0f, 5f, 195f), new Vector3(0f, 1f, 200f), Margin, gathered);
        Assert.Contains(box, gathered);
        // The twin must be missing in the let-go case and present in the other three.
        Assert.Equal(change == "other renderer on the object let go", !gathered.Contains(twin));
    }

    [Fact]
    public void ARendererLetGoIsNoLongerGatheredAndAGeneratedMeshAlwaysIs()
    {
        // Both boxes stand in the same place, so nothing but the second Build can tell them apart.
        var kept = Box(Vector3.Zero);
        var dropped = Box(Vector3.Zero);
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.Mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        var grid = new SightGrid();
        grid.Build([kept, dropped, floor]);

        grid.Build([kept, floor]);
        var gathered = new List<MeshRenderer>();
        grid.Gather(new Vector3(0f, 5f, -5f), new Vector3(0f, 1f, 0f), Margin, gathered);
        // False sorts before true, which puts the floor last whatever order the grid returned.
        Assert.Equal([kept, floor], gathered.OrderBy(r => r == floor));
        Assert.False(grid.WasGathered(dropped));

        // The mesh is rebuilt in place far away: nothing moved, so only its place in every gather finds it.
        floor.Mesh.Vertices[0] = new Vector3(0f, 0f, 900f);
        // Writing into the vertex array does not notify the mesh, so the change has to be
        // announced.
        floor.Mesh.MarkChanged();
        grid.Gather(new Vector3(0f, 5f, 895f), new Vector3(0f, 1f, 900f), Margin, gathered);
        Assert.True(grid.WasGathered(floor));
    }

    private static MeshRenderer Box(Vector3 position)
    {
        var renderer = new GameObject("box").AddComponent<MeshRenderer>();
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>
    /// Gives a value from -half up to, but not including, half: with half 30, a draw of 0 gives -30
    /// and 0.75 gives 15.
    /// </summary>
    private static float Spread(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;
}
