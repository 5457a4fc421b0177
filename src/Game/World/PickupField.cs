using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// Draws a level's hazards as one mesh in a warning magenta (levels are near their draw budget, so ice,
/// slips and shocks differ by shape). Boosts and power-ups are drawn with the coins, in gold.
/// </summary>
public sealed class PickupField : Component
{
    /// <summary>The colour of each group: a glowing green for what helps, a warning magenta for what hurts.</summary>
    public static readonly PodiumRush.Platform.Mathematics.Color[] GroupColors = [new(1f, 0.8f, 0.15f), new(1f, 0.2f, 0.55f)];

    private const int Groups = 2;

    private readonly List<TrackPickup> _pickups = [];
    private readonly MeshRenderer?[] _renderers = new MeshRenderer?[Groups];
    private readonly MeshData?[] _meshes = new MeshData?[Groups];
    private bool[] _shown = [];

    protected override void OnStart()
    {
        GameObject.GetComponentsInChildren(_pickups, includeInactive: true);
        _shown = new bool[_pickups.Count];
        for (var k = 0; k < Groups; k++)
        {
            var group = k;
            if (k == 0 || !_pickups.Exists(p => GroupOf(p) == group))
            {
                continue;
            }

            var piece = GameObject.Scene!.CreateObject(k == 0 ? "Pickups" : "Hazards", Transform);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.CastShadow = false;
            var material = new Material(piece.Name, GroupColors[k]) { Shader = MaterialShader.Rim };
            material.SetFloat("_RimMin", 0.2f);
            material.SetFloat("_RimMax", 0.9f);
            renderer.Material = material;
            _renderers[k] = renderer;

            // Room for the whole group; a rebuild in place uses the front of it.
            var vertexCount = 0;
            var indexCount = 0;
            foreach (var pickup in _pickups)
            {
                if (GroupOf(pickup) == group)
                {
                    vertexCount += PrismMesh.VertexCount(pickup.LookSides);
                    indexCount += PrismMesh.IndexCount(pickup.LookSides);
                }
            }

            _meshes[k] = new MeshData(new Vector3[vertexCount], new int[indexCount]);
            renderer.Mesh = _meshes[k];
        }
    }

    protected override void OnUpdate()
    {
        for (var k = 0; k < Groups; k++)
        {
            if (_renderers[k] is null)
            {
                continue;
            }

            var changed = false;
            for (var i = 0; i < _pickups.Count; i++)
            {
                if (GroupOf(_pickups[i]) == k && _pickups[i].IsAvailable != _shown[i])
                {
                    _shown[i] = _pickups[i].IsAvailable;
                    changed = true;
                }
            }

            if (changed)
            {
                Rebuild(k);
            }
        }
    }

    private void Rebuild(int kind)
    {
        var renderer = _renderers[kind]!;
        var mesh = _meshes[kind]!;
        var v = 0;
        var n = 0;
        Matrix4x4.Invert(renderer.Transform.LocalToWorldMatrix, out var worldToLocal);
        for (var i = 0; i < _pickups.Count; i++)
        {
            if (_shown[i] && GroupOf(_pickups[i]) == kind)
            {
                PrismMesh.AddPrism(mesh.Vertices, mesh.Indices, ref v, ref n, _pickups[i].LookSides, _pickups[i].LookMatrix() * worldToLocal);
            }
        }

        mesh.MarkRebuilt(n);
        renderer.Enabled = n > 0;
    }

    private static int GroupOf(TrackPickup pickup) => pickup.IsHazard ? 1 : 0;
}
