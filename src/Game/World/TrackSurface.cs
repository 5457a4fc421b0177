using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// Lays the visible road along a level's track path: a deck under the lanes and a curb on each side,
/// generated once as meshes so a whole track is a handful of draw calls.
/// </summary>
public sealed class TrackSurface : Component
{
    public TrackPath? Path;
    public float Width = 5.4f;
    public float Thickness = 0.5f;
    public float CurbWidth = 0.35f;
    public float CurbHeight = 0.3f;

    /// <summary>
    /// Road before the path's start and after its end, in world units. A negative value ends the road
    /// short of the path's end, where a level's finish plaza takes over.
    /// </summary>
    public float StartExtension = 3f;
    public float EndExtension = 2f;

    public float SegmentLength = 1f;
    public Color DeckColor = new(0.93f, 0.55f, 0.35f);
    public Color CurbColor = new(0.98f, 0.98f, 1f);

    /// <summary>The level's open edges: the deck narrows there and the curb on that side is left out.</summary>
    [RuntimeOnly]
    public List<OpenEdge> OpenEdges = [];

    protected override void OnStart()
    {
        if (Path is null || Path.Length <= 0f)
        {
            return;
        }

        var level = GetComponentInParent<PodiumRush.Game.Race.LevelManager>();
        if (level is not null)
        {
            OpenEdges.AddRange(level.OpenEdges);
        }

        Build(Path);
    }

    private void Build(TrackPath path)
    {
        var length = path.Length;
        var span = length + StartExtension + EndExtension;
        if (span <= 0f)
        {
            return;
        }

        var segments = Math.Max(1, (int)MathF.Ceiling(span / MathF.Max(SegmentLength, 0.1f)));
        var frames = new (Vector3 Position, Vector3 Right, Vector3 Up)[segments + 1];
        var left = new float[segments + 1];
        var right = new float[segments + 1];
        var half = Width * 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var distance = -StartExtension + span * i / segments;
            var clamped = Math.Clamp(distance, 0f, length);
            var sample = path.EvaluateAtDistance(clamped);
            var position = sample.Position + sample.Forward * (distance - clamped);
            frames[i] = (position, sample.Right, sample.Up);
            left[i] = half;
            right[i] = half;
            foreach (var edge in OpenEdges)
            {
                left[i] = MathF.Min(left[i], edge.HalfWidthAt(distance, half, leftSide: true));
                right[i] = MathF.Min(right[i], edge.HalfWidthAt(distance, half, leftSide: false));
            }
        }

        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var worldToLocal);
        AddStrip("Deck", frames, worldToLocal, 0, frames.Length, i => -left[i], i => right[i], 0f, -Thickness, DeckColor);
        AddCurbs("LeftCurb", frames, worldToLocal, left, half, i => -left[i] - CurbWidth, i => -left[i]);
        AddCurbs("RightCurb", frames, worldToLocal, right, half, i => right[i], i => right[i] + CurbWidth);
    }

    /// <summary>A curb along every stretch where that side of the deck is at full width; none along an open edge.</summary>
    private void AddCurbs(string name, (Vector3 Position, Vector3 Right, Vector3 Up)[] frames, Matrix4x4 worldToLocal,
        float[] halfWidths, float fullHalf, Func<int, float> left, Func<int, float> right)
    {
        var start = -1;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= frames.Length; i++)
        {
            var closed = i < frames.Length && halfWidths[i] >= fullHalf - 1e-4f;
            if (closed && start < 0)
            {
                start = i;
            }
            else if (!closed && start >= 0)
            {
                if (i - start >= 2)
                {
                    AppendStrip(vertices, indices, frames, worldToLocal, start, i, left, right, CurbHeight, -Thickness);
                }

                start = -1;
            }
        }

        // One mesh for all of a side's pieces: an open edge costs no extra draw.
        AddPiece(name, vertices, indices, CurbColor);
    }

    /// <summary>A box-section strip between two lateral offsets, from a top height down to a bottom height.</summary>
    private void AddStrip(string name, (Vector3 Position, Vector3 Right, Vector3 Up)[] allFrames, Matrix4x4 worldToLocal,
        int first, int end, Func<int, float> left, Func<int, float> right, float top, float bottom, Color color)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        AppendStrip(vertices, indices, allFrames, worldToLocal, first, end, left, right, top, bottom);
        AddPiece(name, vertices, indices, color);
    }

    private static void AppendStrip(List<Vector3> vertices, List<int> indices, (Vector3 Position, Vector3 Right, Vector3 Up)[] allFrames,
        Matrix4x4 worldToLocal, int first, int end, Func<int, float> left, Func<int, float> right, float top, float bottom)
    {
        var count = end - first;
        var baseVertex = vertices.Count;
        for (var k = 0; k < count; k++)
        {
            var i = first + k;
            var (p, r, u) = allFrames[i];
            vertices.Add(Vector3.Transform(p + r * left(i) + u * top, worldToLocal));
            vertices.Add(Vector3.Transform(p + r * right(i) + u * top, worldToLocal));
            vertices.Add(Vector3.Transform(p + r * right(i) + u * bottom, worldToLocal));
            vertices.Add(Vector3.Transform(p + r * left(i) + u * bottom, worldToLocal));
        }

        for (var i = 0; i < count - 1; i++)
        {
            var a = baseVertex + (i * 4);
            var b = a + 4;
            Quad(indices, a + 0, a + 1, b + 1, b + 0); // top
            Quad(indices, a + 1, a + 2, b + 2, b + 1); // right side
            Quad(indices, a + 3, a + 0, b + 0, b + 3); // left side
            Quad(indices, a + 2, a + 3, b + 3, b + 2); // bottom
        }

        // Close both ends, so the start of the road seen from the camera behind it is solid.
        var last = baseVertex + ((count - 1) * 4);
        Quad(indices, baseVertex, baseVertex + 3, baseVertex + 2, baseVertex + 1);
        Quad(indices, last + 0, last + 1, last + 2, last + 3);
    }

    private void AddPiece(string name, List<Vector3> vertices, List<int> indices, Color color)
    {
        var piece = GameObject.Scene!.CreateObject(name, Transform);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshData([.. vertices], [.. indices]);
        renderer.Material = new Material(name, color);
    }

    /// <summary>
    /// Two triangles, wound counter-clockwise as seen from outside the strip: the renderer only relabels
    /// z at its boundary, so that is the winding its default back-face culling keeps.
    /// </summary>
    private static void Quad(List<int> indices, int a, int b, int c, int d)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        indices.Add(a);
        indices.Add(c);
        indices.Add(d);
    }
}
