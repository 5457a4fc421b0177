using System.Runtime.InteropServices;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Which pieces of a merged mesh the view may show, and the index list of only those. A chunk of scenery
/// is one draw however much of it is in view; the pieces out of view (behind the camera, off the sides of
/// a tall window) would still be transformed and set up, about half of a chunk's triangles in a portrait
/// window. Leaving their indices out keeps the one draw and drops their work.
/// </summary>
internal static class PieceCulling
{
    /// <summary>Marks each piece shown or not; true when any mark changed.</summary>
    public static bool Mark(List<MergedPiece> pieces, bool[] shown, in ViewFrame view)
    {
        var changed = false;
        var span = CollectionsMarshal.AsSpan(pieces);
        for (var i = 0; i < span.Length; i++)
        {
            var visible = view.MayShow(span[i].Centre, span[i].Radius);
            if (visible != shown[i])
            {
                shown[i] = visible;
                changed = true;
            }
        }

        return changed;
    }

    /// <summary>Copies the index runs of the shown pieces, in their order, into <paramref name="target"/>; returns how many indices.</summary>
    public static int Compose(List<MergedPiece> pieces, bool[] shown, ReadOnlySpan<ushort> source, Span<ushort> target)
    {
        var count = 0;
        var span = CollectionsMarshal.AsSpan(pieces);
        var i = 0;
        while (i < span.Length)
        {
            if (!shown[i])
            {
                i++;
                continue;
            }

            // Neighbouring shown pieces are one run, copied at once.
            var first = span[i].FirstIndex;
            var length = 0;
            while (i < span.Length && shown[i])
            {
                length += span[i].IndexCount;
                i++;
            }

            source.Slice(first, length).CopyTo(target[count..]);
            count += length;
        }

        return count;
    }
}
