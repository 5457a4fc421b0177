namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One capsule's vertices and triangles as a batch repeats them: every capsule of a batch has the same
/// vertex count and the same triangles, so the batch's index buffer is written once.
/// </summary>
internal abstract class CapsuleTemplate
{
    protected CapsuleTemplate(int verticesPerCapsule, ushort[] indices)
    {
        VerticesPerCapsule = verticesPerCapsule;
        Indices = indices;
        TrianglesPerCapsule = indices.Length / 3;
    }

    public int VerticesPerCapsule { get; }

    public int TrianglesPerCapsule { get; }

    /// <summary>One capsule's triangles, indices into its own vertices, wound for raylib's right-handed space.</summary>
    public ushort[] Indices { get; }

    /// <summary>How many capsules one mesh with 16-bit indices holds.</summary>
    public int CapsulesPerMesh => ushort.MaxValue / VerticesPerCapsule;

    /// <summary>The triangles of <paramref name="capsules"/> capsules laid one after another (for an index buffer).</summary>
    public void WriteIndices(Span<ushort> indices, int capsules)
    {
        for (var c = 0; c < capsules; c++)
        {
            var first = c * VerticesPerCapsule;
            var target = indices.Slice(c * Indices.Length, Indices.Length);
            for (var i = 0; i < Indices.Length; i++)
            {
                target[i] = (ushort)(first + Indices[i]);
            }
        }
    }
}
