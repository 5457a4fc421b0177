namespace PodiumRush.Desktop.Rendering;

/// <summary>A stretch of a capsule batch that 16-bit indices reach: its vertices and the indices into them, counted from its first vertex.</summary>
internal readonly record struct CapsuleRun(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);
