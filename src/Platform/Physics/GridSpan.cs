namespace PodiumRush.Platform.Physics;

/// <summary>The block of grid cells (on the ground plane, x and z) a static collider is filed under.</summary>
internal readonly record struct GridSpan(int MinX, int MinZ, int MaxX, int MaxZ, bool InGrid, bool Oversized)
{
    public long CellCount => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}
