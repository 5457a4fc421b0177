using System.Globalization;

namespace PodiumRush.Desktop.Diagnostics;

/// <summary>
/// One line per window frame for <c>--frame-log</c>: its index, the time the loop worked on it (before any
/// wait for the frame target), the wall time to the next frame, the time in drawing and in its last call
/// (EndDrawing: the rasteriser finishing and the swap), the draw calls and triangles, the
/// scenery chunks rebuilt and meshes uploaded, garbage collections begun, whether a new scene came in, and
/// the time from the frame shown before to this one's showing (0: not shown), which is what the player sees.
/// Frames are kept in arrays sized up front and written at exit, so recording allocates nothing.
/// </summary>
internal sealed class FrameLog(int capacity)
{
    private readonly Entry[] _entries = new Entry[capacity];
    private int _count;

    public void Add(long frame, double workMs, double wallMs, double drawMs, double endDrawingMs, int draws, int triangles, int chunkRebuilds, int uploads, int collections, bool sceneChanged, double shownMs)
    {
        if (_count < _entries.Length)
        {
            _entries[_count++] = new Entry(frame, workMs, wallMs, drawMs, endDrawingMs, draws, triangles, chunkRebuilds, uploads, collections, sceneChanged, shownMs);
        }
    }

    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("frame\twork_ms\twall_ms\tdraw_ms\tend_drawing_ms\tdraws\ttriangles\tchunks_rebuilt\tuploads\tgc\tscene_changed\tshown_ms");
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < _count; i++)
        {
            var e = _entries[i];
            writer.WriteLine(string.Create(c, $"{e.Frame}\t{e.WorkMs:F2}\t{e.WallMs:F2}\t{e.DrawMs:F2}\t{e.EndDrawingMs:F2}\t{e.Draws}\t{e.Triangles}\t{e.ChunkRebuilds}\t{e.Uploads}\t{e.Collections}\t{(e.SceneChanged ? 1 : 0)}\t{e.ShownMs:F2}"));
        }
    }

    private readonly record struct Entry(long Frame, double WorkMs, double WallMs, double DrawMs, double EndDrawingMs, int Draws, int Triangles, int ChunkRebuilds, int Uploads, int Collections, bool SceneChanged, double ShownMs);
}
