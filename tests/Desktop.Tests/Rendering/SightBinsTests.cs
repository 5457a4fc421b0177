using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class SightBinsTests
{
    /// <summary>
    /// Boxes of many sizes strewn over a long level, one of them the size of the ground: every renderer a
    /// segment crosses is among those gathered for it, each once, and far fewer are gathered than filed.
    /// </summary>
    [Fact]
    public void GathersEveryRendererASegmentCrossesAndFewOthers()
    {
        var scene = new RenderScene();
        var random = new Random(5);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 300; i++)
        {
            var piece = scene.Add("Piece", new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 4f, random.NextSingle() * 400f));
            piece.Transform.LocalScale = new Vector3(0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 6f, 0.2f + random.NextSingle() * 3f);
            renderers.Add(piece.AddComponent<MeshRenderer>());
        }

        var ground = scene.Add("Ground", new Vector3(0f, -0.5f, 200f));
        ground.Transform.LocalScale = new Vector3(80f, 1f, 420f);
        renderers.Add(ground.AddComponent<MeshRenderer>());
        var bins = new SightBins();
        bins.Build(renderers);

        var gathered = new List<MeshRenderer>();
        var largest = 0;
        for (var test = 0; test < 400; test++)
        {
            // Short drops onto the ground, like a shadow's probe, and long sight lines, like a tag's.
            var from = new Vector3(random.NextSingle() * 60f - 30f, 6f, random.NextSingle() * 400f);
            var to = test % 2 == 0 ? from - new Vector3(0f, 8f, 0f) : from + new Vector3(random.NextSingle() * 20f - 10f, -5f, random.NextSingle() * 40f - 20f);
            bins.Gather(from, to, gathered);

            Assert.Equal(gathered.Count, gathered.Distinct().Count());
            foreach (var renderer in renderers)
            {
                if (SightLine.Crosses(renderer, from, to, 0f))
                {
                    Assert.Contains(renderer, gathered);
                }
            }

            largest = Math.Max(largest, gathered.Count);
        }

        Assert.True(largest < renderers.Count / 4, $"a gather returned {largest} of {renderers.Count}");
    }

    [Fact]
    public void LeavesOutWhatCannotHideAnything()
    {
        var scene = new RenderScene();
        var solid = scene.Add("Solid", new Vector3(0f, 0f, 10f)).AddComponent<MeshRenderer>();
        var off = scene.Add("Off", new Vector3(0f, 0f, 10f)).AddComponent<MeshRenderer>();
        off.Enabled = false;
        var faded = scene.Add("Faded", new Vector3(0f, 0f, 10f)).AddComponent<MeshRenderer>();
        faded.Opacity = 0.2f;
        var bins = new SightBins();
        bins.Build([solid, off, faded]);

        var gathered = new List<MeshRenderer>();
        bins.Gather(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), gathered);

        Assert.Equal([solid], gathered);
    }
}
