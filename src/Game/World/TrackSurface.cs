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

    protected override void OnStart()
    {
        if (Path is null || Path.Length <= 0f)
        {
            return;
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
        for (var i = 0; i <= segments; i++)
        {
            var distance = -StartExtension + span * i / segments;
            var clamped = Math.Clamp(distance, 0f, length);
            var sample = path.EvaluateAtDistance(clamped);
            var position = sample.Position + sample.Forward * (distance - clamped);
            frames[i] = (position, sample.Right, sample.Up);
        }

        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var worldToLocal);
        var half = Width * 0.5f;
        AddStrip("Deck", frames, worldToLocal, -half, half, 0f, -Thickness, DeckColor);
        AddStrip("LeftCurb", frames, worldToLocal, -half - CurbWidth, -half, CurbHeight, -Thickness, CurbColor);
        AddStrip("RightCurb", frames, worldToLocal, half, half + CurbWidth, CurbHeight, -Thickness, CurbColor);
    }

    /// <summary>A box-section strip between two lateral offsets, from a top height down to a bottom height.</summary>
    private void AddStrip(string name, (Vector3 Position, Vector3 Right, Vector3 Up)[] frames, Matrix4x4 worldToLocal,
        float left, float right, float top, float bottom, Color color)
    {
        var vertices = new Vector3[frames.Length * 4];
        for (var i = 0; i < frames.Length; i++)
        {
            var (p, r, u) = frames[i];
            vertices[i * 4 + 0] = Vector3.Transform(p + r * left + u * top, worldToLocal);
            vertices[i * 4 + 1] = Vector3.Transform(p + r * right + u * top, worldToLocal);
            vertices[i * 4 + 2] = Vector3.Transform(p + r * right + u * bottom, worldToLocal);
            vertices[i * 4 + 3] = Vector3.Transform(p + r * left + u * bottom, worldToLocal);
        }

        var indices = new List<int>((frames.Length - 1) * 24 + 12);
        for (var i = 0; i < frames.Length - 1; i++)
        {
            var a = i * 4;
            var b = a + 4;
            Quad(indices, a + 0, a + 1, b + 1, b + 0); // top
            Quad(indices, a + 1, a + 2, b + 2, b + 1); // right side
            Quad(indices, a + 3, a + 0, b + 0, b + 3); // left side
            Quad(indices, a + 2, a + 3, b + 3, b + 2); // bottom
        }

        // Close both ends, so the start of the road seen from the camera behind it is solid.
        var last = (frames.Length - 1) * 4;
        Quad(indices, 0, 3, 2, 1);
        Quad(indices, last + 0, last + 1, last + 2, last + 3);

        var piece = GameObject.Scene!.CreateObject(name, Transform);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshData(vertices, [.. indices]);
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
