namespace PodiumRush.Desktop.Rendering;

/// <summary>One capsule's vertices and triangles at a level of detail, as a <see cref="CapsuleBatch"/> lays them out again for each capsule.</summary>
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
}
