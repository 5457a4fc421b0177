using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// All the gold of a level: lays its coin trails on the track, draws every coin left and every boost and
/// power-up on the road as one mesh (rebuilt only when one is taken or comes back, so they cost one draw),
/// and sends the coins within the player's magnet radius flying to the player.
/// </summary>
public sealed class CoinField : Component
{
    private readonly List<CoinTrail> _trails = [];
    private readonly List<TrackPickup> _boosts = [];
    private bool[] _boostShown = [];
    private MeshRenderer? _renderer;
    private int _left;

    public int CoinsLeft => _left;

    protected override void OnStart()
    {
        var path = GetComponentInParent<LevelManager>()?.TrackPath;
        if (path is null)
        {
            return;
        }

        GameObject.GetComponentsInChildren(_trails, includeInactive: true);
        foreach (var trail in _trails)
        {
            trail.Lay(path);
            _left += trail.CoinsLeft;
        }

        GameObject.GetComponentsInChildren(_boosts, includeInactive: true);
        _boosts.RemoveAll(p => p.IsHazard);
        _boostShown = new bool[_boosts.Count];

        var piece = GameObject.Scene!.CreateObject("Coins", Transform);
        _renderer = piece.AddComponent<MeshRenderer>();
        _renderer.CastShadow = false;
        var material = new Material("Coin", CoinTrail.CoinColor) { Shader = MaterialShader.Rim };
        material.SetFloat("_RimMin", 0.2f);
        material.SetFloat("_RimMax", 0.8f);
        _renderer.Material = material;
        Rebuild();
    }

    protected override void OnUpdate()
    {
        var changed = false;
        for (var i = 0; i < _boosts.Count; i++)
        {
            if (_boosts[i].IsAvailable != _boostShown[i])
            {
                _boostShown[i] = _boosts[i].IsAvailable;
                changed = true;
            }
        }

        if (changed)
        {
            Rebuild();
        }

        if (_left == 0 || GameSession.Of(Engine).TrackManager is not { } track || !track.IsGameStarted())
        {
            return;
        }

        var player = track.PlayerCharacterController;
        if (player is null || !player.InteractionsEnabled)
        {
            return;
        }

        var reach = track.Tally?.MagnetRadius ?? CoinTrail.BaseMagnetRadius;
        var centre = player.Transform.Position + (Vector3.UnitY * CoinTrail.CoinHeight);
        var taken = 0;
        foreach (var trail in _trails)
        {
            if (trail.CoinsLeft > 0)
            {
                taken += trail.TakeWithin(centre, reach * reach, player);
            }
        }

        if (taken > 0)
        {
            _left -= taken;
            Rebuild();
        }
    }

    private void Rebuild()
    {
        if (_renderer is null)
        {
            return;
        }

        Matrix4x4.Invert(_renderer.Transform.LocalToWorldMatrix, out var worldToLocal);
        var vertices = new Vector3[_left * CoinTrail.VerticesPerCoin];
        var indices = new int[_left * CoinTrail.IndicesPerCoin];
        var v = 0;
        var n = 0;
        foreach (var trail in _trails)
        {
            trail.AppendMesh(worldToLocal, vertices, indices, ref v, ref n);
        }

        var allVertices = new List<Vector3>(vertices);
        var allIndices = new List<int>(indices);
        for (var i = 0; i < _boosts.Count; i++)
        {
            if (_boostShown[i])
            {
                PrismMesh.AddPrism(allVertices, allIndices, _boosts[i].LookSides, _boosts[i].LookMatrix() * worldToLocal);
            }
        }

        _renderer.Mesh = new MeshData([.. allVertices], [.. allIndices]);
        _renderer.Enabled = allIndices.Count > 0;
    }
}
