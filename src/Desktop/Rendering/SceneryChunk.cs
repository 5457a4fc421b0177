namespace PodiumRush.Desktop.Rendering;

/// <summary>The merged renderers of one patch of the ground: drawn together, rebuilt when one joins or leaves.</summary>
internal sealed class SceneryChunk(int cellX, int cellZ)
{
    private readonly List<SceneryMember> _members = [];

    public int CellX { get; } = cellX;

    public int CellZ { get; } = cellZ;

    public IReadOnlyList<SceneryMember> Members => _members;

    /// <summary>The members no longer match the meshes last built from them.</summary>
    public bool Dirty { get; set; }

    /// <summary>Members drawn in the current draw; fewer than the members means some were not drawn opaque.</summary>
    public int SeenThisDraw { get; set; }

    public void Add(SceneryMember member)
    {
        _members.Add(member);
        member.Chunk = this;
        Dirty = true;
    }

    public void Remove(SceneryMember member)
    {
        _members.Remove(member);
        member.Chunk = null;
        Dirty = true;
    }
}
