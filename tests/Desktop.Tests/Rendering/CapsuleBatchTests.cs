/*
 * Fills one builder with thousands of capsules of three shapes and checks how it splits them into
 * runs. The runs must follow each other without gaps in the vertex and index buffers, with indices
 * counted from their own run's first vertex. The last capsule is then compared with its template,
 * and Clear must empty the builder.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Tests.Rendering;

public class CapsuleBatchTests
{
    [Fact]
    public void CapsulesOfMixedDetailFillRunsThatSixteenBitIndicesReachEachCapsuleWhole()
    {
        // Enough capsules of three levels for three runs: a run must end before its indices would wrap.
        var capsules = new FacingCapsuleBuilder();
        FacingCapsuleShape[] shapes = [FacingCapsuleShape.Fine, FacingCapsuleShape.Tiny, FacingCapsuleShape.Coarse];
        var expectedIndices = 0;
        for (var i = 0; i < 16_000; i++)
        {
            var shape = shapes[i % shapes.Length];
            var start = new Vector3(i % 50, 0f, 10f + (i / 50));
            capsules.Add(shape, start, start + Vector3.UnitY, 0.1f, 0.1f, Vector3.Zero, new RaylibColor(255, 0, 0, 255), new Vector2(2f));
            expectedIndices += shape.Indices.Length;
        }

        Assert.Equal(3, capsules.Runs.Count);
        Assert.Equal(expectedIndices, capsules.IndexCount);
        var vertex = 0;
        var index = 0;
        foreach (var run in capsules.Runs)
        {
            // The totals of the runs so far give the place where this one must start, so a gap or
            // an overlap fails here.
            Assert.Equal((vertex, index), (run.FirstVertex, run.FirstIndex));
            Assert.InRange(run.VertexCount, 1, CapsuleBatch.RunVertices);
            foreach (var i in capsules.Indices.Slice(run.FirstIndex, run.IndexCount))
            {
                // An index counted from the start of the whole buffer would pass in the first run
                // and fail in the later ones.
                Assert.InRange(i, 0, run.VertexCount - 1);
            }

            vertex += run.VertexCount;
            index += run.IndexCount;
        }

        Assert.Equal((capsules.VertexCount, capsules.IndexCount), (vertex, index));

        // Each capsule's triangles are its template's, placed at its own first vertex within its run.
        var last = capsules.CapsuleCount - 1;
        var template = capsules.TemplateOf(last);
        var lastRun = capsules.Runs[^1];
        // The last capsule added owns the tail of the index buffer.
        var own = capsules.Indices[^template.Indices.Length..];
        for (var i = 0; i < own.Length; i++)
        {
            // With a run starting at vertex 100 and the capsule at 130, template index 2 must be
            // stored as 32.
            Assert.Equal(capsules.FirstVertexOf(last) - lastRun.FirstVertex + template.Indices[i], own[i]);
        }

        capsules.Clear();
        Assert.Equal((0, 0, 0), (capsules.CapsuleCount, capsules.VertexCount, capsules.Runs.Count));
    }
}
