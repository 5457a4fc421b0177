using System.Numerics;
using PodiumRush.Desktop.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class PieceCullingTests
{
    // Three pieces of 2, 1 and 2 triangles; their indices are told apart by value.
    private static readonly ushort[] Source = [0, 1, 2, 0, 2, 3, 4, 5, 6, 7, 8, 9, 7, 9, 10];

    private static List<MergedPiece> Pieces(params Vector3[] centres) =>
    [
        new(centres.Length > 0 ? centres[0] : Vector3.Zero, 1f, 0, 6),
        new(centres.Length > 1 ? centres[1] : Vector3.Zero, 1f, 6, 3),
        new(centres.Length > 2 ? centres[2] : Vector3.Zero, 1f, 9, 6),
    ];

    public static TheoryData<bool[], ushort[]> Shown => new()
    {
        { [true, true, true], Source },
        { [true, false, true], [0, 1, 2, 0, 2, 3, 7, 8, 9, 7, 9, 10] },
        { [false, true, false], [4, 5, 6] },
        { [false, false, false], [] },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void OnlyTheShownPiecesIndicesAreKeptInTheirOrder(bool[] shown, ushort[] expected)
    {
        var target = new ushort[Source.Length];

        var count = PieceCulling.Compose(Pieces(), shown, Source, target);

        Assert.Equal(expected, target[..count]);
    }

    [Fact]
    public void PiecesOutOfViewAreMarkedAndAnUnchangedViewChangesNothing()
    {
        // Looking along +z: one piece ahead, one behind the eye, one far off to the right.
        var view = new ViewFrame(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f, 540, 960);
        var pieces = Pieces(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, -20f), new Vector3(60f, 0f, 20f));
        var shown = new[] { true, true, true };

        Assert.True(PieceCulling.Mark(pieces, shown, view));
        Assert.Equal([true, false, false], shown);
        Assert.False(PieceCulling.Mark(pieces, shown, view));

        // Turned round, the piece behind comes into view and the one ahead leaves it.
        var turned = new ViewFrame(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), 60f, 0.3f, 400f, 540, 960);
        Assert.True(PieceCulling.Mark(pieces, shown, turned));
        Assert.Equal([false, true, false], shown);
    }
}
