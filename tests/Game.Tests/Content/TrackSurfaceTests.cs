/*
 * Checks the generated road mesh in world space. Both tests build the same climbing, bending
 * track, run one frame and then read the meshes from the surface's child objects. One measures
 * signed volumes to show that the deck and curbs are closed and face outwards; the other walks the
 * path and looks for deck vertices along both road edges.
 */
using System.Numerics;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Game.World;
using PodiumRush.Platform;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Content;

public sealed class TrackSurfaceTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(-12f)]
    public void TheRoadIsAClosedSolidFacingOutwardsOverTheWholeTrack(float endExtension)
    {
        var engine = new GameTestServices().CreateEngine();
        var (path, surface) = BuildTrack(engine, endExtension);
        engine.RunFrame(GameClock.HeadlessDeltaTime);

        var deck = MeshOf(surface, "Deck", out var deckToWorld);
        var volume = SignedVolume(deck, deckToWorld);

        // Faces wound counter-clockwise seen from outside give a negative signed volume in these
        // left-handed coordinates; its size is the deck's section swept along the centre line.
        var expected = surface.Width * surface.Thickness * (path.Length + surface.StartExtension + endExtension);
        // The negative end extension shortens the expected length, so -12 takes 12 units off the
        // path. The 1% tolerance leaves room for bends, where straight segments only approximate
        // the sweep.
        Assert.Equal(-expected, volume, expected * 0.01f);
        foreach (var curb in new[] { "LeftCurb", "RightCurb" })
        {
            // For the curbs only the sign is checked, but SignedVolume still asserts that each of
            // them is closed.
            Assert.True(SignedVolume(MeshOf(surface, curb, out var toWorld), toWorld) < 0f, curb + " faces inwards.");
        }
    }

    [Fact]
    public void TheDeckTopRunsAlongThePathAcrossTheLanes()
    {
        var engine = new GameTestServices().CreateEngine();
        var (path, surface) = BuildTrack(engine, 2f);
        engine.RunFrame(GameClock.HeadlessDeltaTime);

        var deck = MeshOf(surface, "Deck", out var toWorld);
        var half = surface.Width * 0.5f;
        // Samples every 7 units along the path itself; the extensions at either end are not
        // visited.
        for (var s = 0f; s <= path.Length; s += 7f)
        {
            var sample = path.EvaluateAtDistance(s);
            foreach (var lateral in new[] { -half, half })
            {
                var corner = sample.Position + sample.Right * lateral;
                var nearest = float.MaxValue;
                foreach (var vertex in deck.Vertices)
                {
                    // Vertices are moved to world space first, because the path's samples are
                    // compared there.
                    nearest = MathF.Min(nearest, Vector3.Distance(Vector3.Transform(vertex, toWorld), corner));
                }

                // Cross-sections are one segment apart, so an edge of the top is never far from a vertex.
                Assert.True(nearest <= surface.SegmentLength * 0.6f, $"No road edge near {corner} ({nearest:0.00} away).");
            }
        }
    }

    /// <summary>A track that climbs and bends, under a level root that is moved and turned.</summary>
    private static (TrackPath Path, TrackSurface Surface) BuildTrack(Engine engine, float endExtension)
    {
        var level = new GameObject("Level");
        level.Transform.LocalPosition = new Vector3(4f, 1f, -2f);
        level.Transform.LocalRotation = Euler.Yaw(30f);
        var track = new GameObject("Track");
        // With worldPositionStays off, the child keeps its local pose and takes on the level's
        // move and turn.
        track.Transform.SetParent(level.Transform, worldPositionStays: false);
        var path = new TrackPath { Points = [new(0f, 0f, 0f), new(0f, 0f, 15f), new(2f, 2f, 30f), new(10f, 3f, 42f), new(20f, 3f, 48f), new(32f, 3f, 50f)] };
        track.Attach(path);
        var road = new GameObject("Road");
        road.Transform.SetParent(level.Transform, worldPositionStays: false);
        // The road is offset from the track object, so its mesh matches the path only if the
        // surface makes up for the difference between the two transforms.
        road.Transform.LocalPosition = new Vector3(0f, 0.5f, 3f);
        var surface = new TrackSurface { Path = path, EndExtension = endExtension };
        road.Attach(surface);
        engine.Scene.Add(level);
        return (path, surface);
    }

    /// <summary>
    /// Finds a piece by its child name and returns its mesh in local coordinates, with the matrix
    /// that takes them to the world. The pieces are looked up after a frame has run with the road
    /// in the scene.
    /// </summary>
    private static MeshData MeshOf(TrackSurface surface, string piece, out Matrix4x4 toWorld)
    {
        var renderer = surface.Transform.Find(piece)!.GameObject.GetComponent<MeshRenderer>()!;
        toWorld = renderer.Transform.LocalToWorldMatrix;
        return renderer.Mesh!;
    }

    /// <summary>The signed volume of a closed mesh; every edge must be shared by two faces running opposite ways.</summary>
    private static float SignedVolume(MeshData mesh, Matrix4x4 toWorld)
    {
        // Counts directed edges: triangle (0, 1, 2) adds 0-1, 1-2 and 2-0. They are keyed by
        // vertex index, so faces that meet at duplicated vertices do not count as joined.
        var edges = new Dictionary<(int, int), int>();
        var volume = 0.0;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var edge = (indices[i + k], indices[i + (k + 1) % 3]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }

            var a = Vector3.Transform(mesh.Vertices[indices[i]], toWorld);
            var b = Vector3.Transform(mesh.Vertices[indices[i + 1]], toWorld);
            var c = Vector3.Transform(mesh.Vertices[indices[i + 2]], toWorld);
            // Each triangle adds the signed volume of the tetrahedron it forms with the world
            // origin; the unit vectors along X, Y and Z give 1/6. Over a closed mesh the parts
            // outside the solid cancel, so the origin's position does not matter.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        foreach (var ((from, to), count) in edges)
        {
            // A neighbour wound the same way would use the edge twice in one direction, and a hole
            // would leave it without its reverse; both fail here.
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"Edge {from}-{to} is not shared by exactly two faces.");
        }

        return (float)volume;
    }
}
