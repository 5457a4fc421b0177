/*
 * Offers the loader fields of many types to convert from JSON, plus one it must refuse.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

/// <summary>One field of each value kind a file can set.</summary>
public sealed class TestPaint : Component
{
    public Color Tint;

    public Color Glow;

    public Color[] Palette = [];

    public Quaternion Turn = Quaternion.Identity;

    public Vector2 Offset;

    public Vector4 Weights;

    public double Precise;

    public long Count;

    public string? Label;

    public List<TestMoveKind> Kinds = [];

    public TestMoveKind Mode;

    public int? MaybeCount;

    /// <summary>
    /// Content that names this field is refused, with the dictionary type given in the message.
    /// </summary>
    public Dictionary<string, int> Unsupported = [];
}
