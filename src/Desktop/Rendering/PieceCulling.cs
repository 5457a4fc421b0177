using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Which pieces of a merged mesh the view may show and in which detail, and the index list of only
/// those. A chunk of scenery is one draw however much of it is in view; the pieces out of view (behind
/// the camera, off the sides of a tall window) would still be transformed and set up, about half of a
/// chunk's triangles in a portrait window. A chunk reaches from the camera into the distance, so each
/// round piece takes its detail by its own distance rather than the chunk's nearest point.
/// </summary>
internal static class PieceCulling
{
    /// <summary>Marks how each piece is drawn; true when any mark changed.</summary>
    public static bool Mark(List<MergedPiece> pieces, PieceSight[] sight, in ViewFrame view)
    {
        var changed = false;
        var span = CollectionsMarshal.AsSpan(pieces);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var piece = ref span[i];
            var now = !view.MayShow(piece.Centre, piece.Radius) ? PieceSight.Hidden
                : piece.TurnRadius <= 0f ? PieceSight.Full
                : SceneryBatches.DetailSeen(view, piece.Centre, piece.Radius, piece.TurnRadius) switch
                {
                    PrimitiveDetail.Distant => PieceSight.Distant,
                    PrimitiveDetail.Far => PieceSight.Far,
                    _ => PieceSight.Full,
                };
            if (now != sight[i])
            {
                sight[i] = now;
                changed = true;
            }
        }

        return changed;
    }

    /// <summary>Copies the index run each piece is drawn with, in the pieces' order, into <paramref name="target"/>; returns how many indices.</summary>
    public static int Compose(List<MergedPiece> pieces, PieceSight[] sight, ReadOnlySpan<ushort> source, Span<ushort> target)
    {
        var count = 0;
        var span = CollectionsMarshal.AsSpan(pieces);
        var i = 0;
        while (i < span.Length)
        {
            var mark = sight[i];
            if (DetailOf(mark) is not { } detail)
            {
                i++;
                continue;
            }

            // Neighbouring pieces drawn in the same detail lie one after another in the source: one copy.
            var first = span[i].RunOf(detail).First;
            var length = 0;
            while (i < span.Length && sight[i] == mark)
            {
                length += span[i].RunOf(detail).Count;
                i++;
            }

            source.Slice(first, length).CopyTo(target[count..]);
            count += length;
        }

        return count;
    }

    private static PrimitiveDetail? DetailOf(PieceSight mark) => mark switch
    {
        PieceSight.Full => PrimitiveDetail.Full,
        PieceSight.Far => PrimitiveDetail.Far,
        PieceSight.Distant => PrimitiveDetail.Distant,
        _ => null,
    };
}
