using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>A capsule template made of unit sphere directions, each vertex on the half of the segment's start or of its end.</summary>
internal abstract class RoundCapsuleTemplate : CapsuleTemplate
{
    protected RoundCapsuleTemplate(Vector3[] directions, int firstEndVertex, ushort[] indices)
        : base(directions.Length, indices)
    {
        Directions = directions;
        FirstEndVertex = firstEndVertex;
    }

    /// <summary>The unit sphere's directions, the axis along +y, start half first.</summary>
    public Vector3[] Directions { get; }

    /// <summary>Template vertices from this one on belong to the segment's end, the ones before to its start.</summary>
    public int FirstEndVertex { get; }
}
