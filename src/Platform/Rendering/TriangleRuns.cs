using System.Numerics;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// Boxes round runs of a mesh's triangles in index order. Merged level pieces keep each piece's triangles
/// together, so the boxes stay tight, and a segment tested against a large mesh looks only at the runs
/// whose box meets its own. Worked out again when the mesh's version changes; the buffers are kept.
/// </summary>
internal sealed class TriangleRuns
{
    public const int TrianglesPerRun = 32;

    // Widens each box a little, so rounding never puts a triangle the segment touches outside its run.
    private const float Slack = 1e-4f;

    private readonly Vector3[] _min;
    private readonly Vector3[] _max;
    private int _builtVersion;
    private bool _built;

    /// <summary>Room for the runs of <paramref name="triangles"/> triangles, the most the mesh can hold.</summary>
    public TriangleRuns(int triangles)
    {
        var runs = (triangles + TrianglesPerRun - 1) / TrianglesPerRun;
        _min = new Vector3[runs];
        _max = new Vector3[runs];
    }

    /// <summary>How many runs the mesh's triangles make.</summary>
    public int Count { get; private set; }

    /// <summary>Whether run <paramref name="run"/>'s box overlaps the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool Overlaps(int run, Vector3 min, Vector3 max)
    {
        var runMin = _min[run];
        var runMax = _max[run];
        return runMin.X <= max.X && runMax.X >= min.X
            && runMin.Y <= max.Y && runMax.Y >= min.Y
            && runMin.Z <= max.Z && runMax.Z >= min.Z;
    }

    public void Refresh(MeshData mesh)
    {
        if (_built && _builtVersion == mesh.Version)
        {
            return;
        }

        _built = true;
        _builtVersion = mesh.Version;
        var triangles = mesh.IndexCount / 3;
        Count = (triangles + TrianglesPerRun - 1) / TrianglesPerRun;

        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var run = 0; run < Count; run++)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var end = Math.Min((run + 1) * TrianglesPerRun * 3, triangles * 3);
            for (var i = run * TrianglesPerRun * 3; i < end; i++)
            {
                var vertex = vertices[indices[i]];
                min = Vector3.Min(min, vertex);
                max = Vector3.Max(max, vertex);
            }

            var slack = new Vector3(Slack * (1f + (max - min).Length()));
            _min[run] = min - slack;
            _max[run] = max + slack;
        }
    }
}
