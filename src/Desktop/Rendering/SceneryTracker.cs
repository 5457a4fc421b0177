using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Decides which opaque renderers are drawn through merged scenery meshes. A renderer that keeps its look
/// (placement, shape, mesh, colour) for a few draws joins the chunk of its patch of ground; one that moves,
/// changes colour, fades, is hidden or destroyed leaves it at once and is drawn on its own again, so tweens
/// and the camera's sight fading work as before. Each leave doubles the wait before it may join again.
/// Runs headless: the GPU side rebuilds the chunks it marks dirty.
/// </summary>
internal sealed class SceneryTracker
{
    /// <summary>
    /// Level scenery joins on its first draw, so a level's first frame is as cheap as the rest; only what a
    /// running tween carries waits as if it had left (<see cref="RejoinAfter"/>).
    /// </summary>
    public const int FirstJoinAfter = 0;

    /// <summary>The wait after a first leave; doubled on every later one up to the longest.</summary>
    public const int RejoinAfter = 30;
    public const int LongestJoinAfter = 3600;

    /// <summary>
    /// Side of a chunk's patch of ground, in world units: small enough that chunks drawn nearest first let
    /// the depth test spare most of what nearer scenery hides, large enough that a long view down a rich
    /// level stays within a few dozen draws.
    /// </summary>
    public const float CellSize = 56f;

    /// <summary>
    /// Side of the patch for pieces whose rim shows, which go through a shader of their own and so a draw
    /// of their own: they are far fewer than the rest, so four patches' worth share a draw (a level with
    /// many rimmed pieces in view would otherwise spend two draws on every patch), while the rest keep the
    /// finer patches that draw them nearest first.
    /// </summary>
    public const float RimCellSize = 2f * CellSize;

    /// <summary>A renderer not drawn for this many draws is forgotten.</summary>
    public const int ForgetAfterDraws = 300;

    private readonly Dictionary<MeshRenderer, SceneryMember> _members = [];
    private readonly Dictionary<(int X, int Z, bool Rimmed), SceneryChunk> _chunksByCell = [];
    private readonly List<SceneryChunk> _chunks = [];
    private readonly List<SceneryMember> _forgotten = [];
    private long _draw;

    public IReadOnlyList<SceneryChunk> Chunks => _chunks;

    /// <summary>Starts a draw of the scene.</summary>
    public void BeginDraw()
    {
        _draw++;
        foreach (var chunk in _chunks)
        {
            chunk.SeenThisDraw = 0;
        }
    }

    /// <summary>
    /// Notes a renderer drawn opaque in this draw with its look; true when its chunk draws it (it joins
    /// now if it has kept its look long enough), false when the caller draws it on its own.
    /// </summary>
    public bool Track(MeshRenderer renderer, in SceneryLook look)
    {
        if (!_members.TryGetValue(renderer, out var member))
        {
            member = new SceneryMember(renderer) { Look = look };
            if (renderer.Engine.Tweens.IsMoving(renderer.Transform))
            {
                // A piece a tween carries (a bobbing balloon) would leave its chunk on the next draw and
                // have it rebuilt: it waits as one that has left.
                member.JoinAfter = RejoinAfter;
            }

            _members.Add(renderer, member);
        }
        else if (!look.Equals(member.Look))
        {
            member.Look = look;
            member.SteadyDraws = 0;
            Leave(member);
        }
        else if (member.LastSeen != _draw - 1)
        {
            // It was away (faded, hidden): its steadiness counts afresh.
            member.SteadyDraws = 0;
        }
        else
        {
            member.SteadyDraws++;
        }

        member.LastSeen = _draw;
        if (member.Chunk is { } chunk)
        {
            chunk.SeenThisDraw++;
            return true;
        }

        if (!look.Mergeable || member.SteadyDraws < member.JoinAfter)
        {
            return false;
        }

        chunk = ChunkAt(look);
        chunk.Add(member);
        chunk.SeenThisDraw++;
        return true;
    }

    /// <summary>Ends the draw: members that were not drawn opaque leave their chunks. Then the dirty chunks need rebuilding.</summary>
    public void EndDraw()
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.SeenThisDraw == chunk.Members.Count)
            {
                continue;
            }

            for (var i = chunk.Members.Count - 1; i >= 0; i--)
            {
                var member = chunk.Members[i];
                if (member.LastSeen != _draw)
                {
                    Leave(member);
                }
            }
        }
    }

    /// <summary>Forgets renderers that have not been drawn for a while (destroyed, or a level ago).</summary>
    public void ForgetUnseen()
    {
        _forgotten.Clear();
        foreach (var member in _members.Values)
        {
            if (_draw - member.LastSeen > ForgetAfterDraws)
            {
                _forgotten.Add(member);
            }
        }

        foreach (var member in _forgotten)
        {
            Leave(member);
            _members.Remove(member.Renderer);
        }

        _forgotten.Clear();
    }

    private static void Leave(SceneryMember member)
    {
        if (member.Chunk is not { } chunk)
        {
            return;
        }

        chunk.Remove(member);
        member.JoinAfter = member.JoinAfter < RejoinAfter ? RejoinAfter : Math.Min(member.JoinAfter * 2, LongestJoinAfter);
    }

    private SceneryChunk ChunkAt(in SceneryLook look)
    {
        var position = look.World.Translation;
        var size = look.ShowsRim ? RimCellSize : CellSize;
        var cell = ((int)MathF.Floor(position.X / size), (int)MathF.Floor(position.Z / size), look.ShowsRim);
        if (!_chunksByCell.TryGetValue(cell, out var chunk))
        {
            chunk = new SceneryChunk(cell.Item1, cell.Item2);
            _chunksByCell.Add(cell, chunk);
            _chunks.Add(chunk);
        }

        return chunk;
    }
}
