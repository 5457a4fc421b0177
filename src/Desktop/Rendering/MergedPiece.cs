using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One piece inside a merged mesh: the sphere round it in the game's world, its run of indices in each
/// detail (all the same run when it is not round) and the largest radius it turns at (0: not round, so
/// always drawn in full).
/// </summary>
internal readonly record struct MergedPiece(Vector3 Centre, float Radius, IndexRun Full, IndexRun Far, IndexRun Distant, float TurnRadius)
{
    /// <summary>A piece with one detail only.</summary>
    public MergedPiece(Vector3 centre, float radius, IndexRun full)
        : this(centre, radius, full, full, full, 0f)
    {
    }

    public IndexRun RunOf(PrimitiveDetail detail) => detail switch
    {
        PrimitiveDetail.Far => Far,
        PrimitiveDetail.Distant => Distant,
        _ => Full,
    };
}
