using System.Numerics;

namespace PodiumRush.Platform.Rendering;

/// <summary>A triangle mesh in an object's local space (merged level pieces, water areas).</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A triangle mesh needs a multiple of three indices.", nameof(indices));
        }

        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>Bumped when the contents change, so renderers can rebuild their copy.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
