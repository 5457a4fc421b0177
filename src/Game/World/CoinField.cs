using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// All the gold of a level: lays its coin trails on the track, draws every coin left and every boost and
/// power-up on the road as one mesh (rebuilt in place only when one is taken or comes back, so they cost one
/// draw and allocate nothing), and sends the coins within the player's magnet radius flying to the player.
/// </summary>
public sealed class CoinField : Component
{
    private readonly List<CoinTrail> _trails = [];
    private readonly List<TrackPickup> _boosts = [];
    private readonly List<CoinFlyer> _flyers = [];
    private bool[] _boostShown = [];
    private MeshRenderer? _renderer;
    private MeshData? _mesh;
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

        // Room for every coin and every boost at once; a rebuild uses the front of it.
        var vertexCount = _left * CoinTrail.VerticesPerCoin;
        var indexCount = _left * CoinTrail.IndicesPerCoin;
        foreach (var boost in _boosts)
        {
            vertexCount += PrismMesh.VertexCount(boost.LookSides);
            indexCount += PrismMesh.IndexCount(boost.LookSides);
        }

        _mesh = new MeshData(new Vector3[vertexCount], new int[indexCount]);

        var piece = GameObject.Scene!.CreateObject("Coins", Transform);
        _renderer = piece.AddComponent<MeshRenderer>();
        _renderer.CastShadow = false;
        var material = new Material("Coin", CoinTrail.CoinColor) { Shader = MaterialShader.Rim };
        material.SetFloat("_RimMin", 0.2f);
        material.SetFloat("_RimMax", 0.8f);
        _renderer.Material = material;
        _renderer.Mesh = _mesh;
        Rebuild();

        // One flying coin for each coin of the level, made now: each coin flies once.
        var flyerMaterial = new Material("FlyingCoin", CoinTrail.CoinColor);
        for (var i = 0; i < _left; i++)
        {
            _flyers.Add(CoinFlyer.Make(GameObject.Scene!, flyerMaterial));
        }
    }

    /// <summary>Sends an idle flying coin from a taken coin's spot to the player.</summary>
    public void Launch(Vector3 from, CoreCharacterController player)
    {
        foreach (var flyer in _flyers)
        {
            if (!flyer.IsFlying)
            {
                flyer.Launch(from, player);
                return;
            }
        }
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
                taken += trail.TakeWithin(centre, reach * reach, player, this);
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
        if (_renderer is null || _mesh is null)
        {
            return;
        }

        Matrix4x4.Invert(_renderer.Transform.LocalToWorldMatrix, out var worldToLocal);
        var v = 0;
        var n = 0;
        foreach (var trail in _trails)
        {
            trail.AppendMesh(worldToLocal, _mesh.Vertices, _mesh.Indices, ref v, ref n);
        }

        for (var i = 0; i < _boosts.Count; i++)
        {
            if (_boostShown[i])
            {
                PrismMesh.AddPrism(_mesh.Vertices, _mesh.Indices, ref v, ref n, _boosts[i].LookSides, _boosts[i].LookMatrix() * worldToLocal);
            }
        }

        _mesh.MarkRebuilt(n);
        _renderer.Enabled = n > 0;
    }
}
