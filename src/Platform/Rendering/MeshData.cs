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
        IndexCount = indices.Length;
        _runs = new TriangleRuns(indices.Length / 3);
    }

    // Sized for every triangle the mesh can hold, so the first sight or water test mid-race makes no buffers.
    private readonly TriangleRuns _runs;
    private (Vector3 Min, Vector3 Max) _bounds;
    private int _boundsVersion = -1;

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>How many of the indices make the triangles; a mesh rebuilt in place uses fewer than it holds.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Bumped when the contents change, so renderers can rebuild their copy.</summary>
    public int Version { get; private set; }

    /// <summary>The smallest box around the vertices in local space, worked out again after a change.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var vertex in Vertices)
                {
                    min = Vector3.Min(min, vertex);
                    max = Vector3.Max(max, vertex);
                }

                _bounds = Vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
                _boundsVersion = Version;
            }

            return _bounds;
        }
    }

    /// <summary>Boxes round runs of the triangles, for segment tests against large meshes; brought up to date on reading.</summary>
    internal TriangleRuns Runs
    {
        get
        {
            _runs.Refresh(this);
            return _runs;
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Marks the contents changed, with the triangles now in the first <paramref name="indexCount"/> indices.</summary>
    public void MarkRebuilt(int indexCount)
    {
        if (indexCount < 0 || indexCount > Indices.Length || indexCount % 3 != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(indexCount));
        }

        IndexCount = indexCount;
        Version++;
    }
}
