using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Triangles in raylib space, ready to upload: front faces wind counter-clockwise, normals point out.
/// Without indices the positions are a plain triangle list.
/// </summary>
internal sealed class GeometryData(Vector3[] positions, Vector3[] normals, ushort[]? indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public ushort[]? Indices { get; } = indices;

    public int TriangleCount => (Indices?.Length ?? Positions.Length) / 3;
}
