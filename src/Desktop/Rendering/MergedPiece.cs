using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One piece inside a merged mesh: the sphere round it in the game's world, its run of indices in full
/// detail and its run in far detail (the same run when it has no far detail), and the largest radius it
/// turns at (0: not round, never drawn far).
/// </summary>
internal readonly record struct MergedPiece(Vector3 Centre, float Radius, int FirstIndex, int IndexCount, int FarFirstIndex, int FarIndexCount, float TurnRadius)
{
    /// <summary>A piece with one detail only.</summary>
    public MergedPiece(Vector3 centre, float radius, int firstIndex, int indexCount)
        : this(centre, radius, firstIndex, indexCount, firstIndex, indexCount, 0f)
    {
    }
}
