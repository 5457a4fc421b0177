using System.Numerics;
using PodiumRush.Desktop.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class PieceCullingTests
{
    private const PieceSight H = PieceSight.Hidden;
    private const PieceSight N = PieceSight.Full;
    private const PieceSight F = PieceSight.Far;
    private const PieceSight D = PieceSight.Distant;

    // Three pieces of 2, 1 and 2 triangles in full detail, then the far runs of the first and the last
    // (the middle one is not round), then their distant runs; their indices are told apart by value.
    private static readonly ushort[] Source = [0, 1, 2, 0, 2, 3, 4, 5, 6, 7, 8, 9, 7, 9, 10, 20, 21, 22, 30, 31, 32, 40, 41, 42, 50, 51, 52];

    private static List<MergedPiece> Pieces(params Vector3[] centres) =>
    [
        new(At(centres, 0), 1f, new IndexRun(0, 6), new IndexRun(15, 3), new IndexRun(21, 3), 1f),
        new(At(centres, 1), 1f, new IndexRun(6, 3)),
        new(At(centres, 2), 1f, new IndexRun(9, 6), new IndexRun(18, 3), new IndexRun(24, 3), 1f),
    ];

    private static Vector3 At(Vector3[] centres, int i) => centres.Length > i ? centres[i] : Vector3.Zero;

    public static TheoryData<PieceSight[], ushort[]> Marks => new()
    {
        { [N, N, N], Source[..15] },
        { [N, H, N], [0, 1, 2, 0, 2, 3, 7, 8, 9, 7, 9, 10] },
        { [H, N, H], [4, 5, 6] },
        { [H, H, H], [] },
        { [F, N, F], [20, 21, 22, 4, 5, 6, 30, 31, 32] },
        { [F, H, F], [20, 21, 22, 30, 31, 32] },
        { [N, N, F], [0, 1, 2, 0, 2, 3, 4, 5, 6, 30, 31, 32] },
        { [D, H, D], [40, 41, 42, 50, 51, 52] },
        { [F, N, D], [20, 21, 22, 4, 5, 6, 50, 51, 52] },
        { [D, H, F], [40, 41, 42, 30, 31, 32] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void EachShownPieceIsKeptInItsDetailInTheirOrder(PieceSight[] sight, ushort[] expected)
    {
        var target = new ushort[Source.Length];

        var count = PieceCulling.Compose(Pieces(), sight, Source, target);

        Assert.Equal(expected, target[..count]);
    }

    [Fact]
    public void PiecesOutOfViewAreMarkedAndAnUnchangedViewChangesNothing()
    {
        // Looking along +z: one piece ahead, one behind the eye, one far off to the right.
        var view = new ViewFrame(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f, 540, 960);
        var pieces = Pieces(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, -20f), new Vector3(60f, 0f, 20f));
        var sight = new PieceSight[3];

        Assert.True(PieceCulling.Mark(pieces, sight, view));
        Assert.Equal([N, H, H], sight);
        Assert.False(PieceCulling.Mark(pieces, sight, view));

        // Turned round, the piece behind comes into view and the one ahead leaves it.
        var turned = new ViewFrame(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), 60f, 0.3f, 400f, 540, 960);
        Assert.True(PieceCulling.Mark(pieces, sight, turned));
        Assert.Equal([H, N, H], sight);
    }

    [Fact]
    public void OnlyRoundPiecesFarEnoughAwayTakeACoarserDetail()
    {
        // At 540x960 a piece turning at 1 unit goes far beyond about 46 units and distant beyond about 102;
        // the middle one is not round.
        var view = new ViewFrame(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f, 540, 960);
        var sight = new PieceSight[3];

        PieceCulling.Mark(Pieces(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 150f), new Vector3(0f, 0f, 80f)), sight, view);
        Assert.Equal([N, N, F], sight);

        PieceCulling.Mark(Pieces(new Vector3(0f, 0f, 150f), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 150f)), sight, view);
        Assert.Equal([D, N, D], sight);
    }
}
