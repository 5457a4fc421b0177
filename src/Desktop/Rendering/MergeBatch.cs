using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The pieces of one part of a chunk on their way into its group's meshes: gathered and uploaded on the GL
/// thread, baked in between on any thread, so a level's first frame can bake its chunks side by side.
/// </summary>
internal sealed class MergeBatch
{
    private readonly List<MergeSource> _sources = [];
    private readonly List<BakedMesh> _baked = [];
    private Vector3 _min;
    private Vector3 _max;
    private bool _showsRim;

    public void Add(in MergeSource source, bool showsRim)
    {
        _sources.Add(source);
        _showsRim |= showsRim;
    }

    public void Bake() => (_min, _max) = MergedMeshBaker.Bake(CollectionsMarshal.AsSpan(_sources), _baked);

    /// <summary>Uploads what <see cref="Bake"/> made into the group, with the sphere round it, and starts afresh.</summary>
    public void UploadInto(MergedGroup group, IndexScratch scratch)
    {
        foreach (var baked in _baked)
        {
            var mesh = baked.Mesh;
            Raylib.UploadMesh(ref mesh, false);
            DrawStats.Uploaded();
            // A merged mesh is only drawn, so its vertices go once they are on the GPU; its indices stay, the
            // pieces in view are drawn from them.
            GpuMesh.ReleaseCpuCopies(ref mesh);
            group.Meshes.Add(new MergedMesh(mesh, baked.Pieces, scratch));
        }

        group.ShowsRim = _showsRim;
        group.Centre = (_min + _max) * 0.5f;
        group.Radius = (_max - _min).Length() * 0.5f;
        _sources.Clear();
        _baked.Clear();
        _showsRim = false;
    }
}
