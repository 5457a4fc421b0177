using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// A run of coins along the track: a row across it, a line along it or an arc (a line that bulges to one
/// side). All its coins are one mesh, rebuilt only when one is taken; a coin within the player's magnet
/// radius flies to the player. Points are given as (distance along the track, lateral offset).
/// </summary>
public sealed class CoinTrail : Component
{
    public const float CoinRadius = 0.28f;
    public const float CoinHeight = 0.8f;

    /// <summary>The player's reach with no magnet upgrade, from the body's middle.</summary>
    public const float BaseMagnetRadius = 0.8f;

    private const int CoinSides = 10;
    private const float CoinThickness = 0.07f;

    public Vector2 From;
    public Vector2 To;
    public int Count = 1;

    /// <summary>The lateral bulge at the middle of the run; 0 keeps it straight.</summary>
    public float Bulge;

    public static readonly Color CoinColor = new(1f, 0.8f, 0.15f);

    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private bool[] _taken = [];
    private int _left;
    private MeshRenderer? _renderer;

    public int CoinsLeft => _left;

    public int CoinCount => _positions.Length;

    /// <summary>The world position of a coin of the run (taken or not).</summary>
    public Vector3 CoinPosition(int index) => _positions[index];

    public bool IsTaken(int index) => _taken[index];

    /// <summary>The (distance, lateral) of a coin, as the level file places it.</summary>
    public Vector2 CoinPlace(int index)
    {
        var t = Count > 1 ? index / (float)(Count - 1) : 0f;
        var place = Vector2.Lerp(From, To, t);
        return new Vector2(place.X, place.Y + Bulge * MathF.Sin(MathF.PI * t));
    }

    protected override void OnStart()
    {
        var path = GetComponentInParent<LevelManager>()?.TrackPath;
        if (path is null || Count < 1)
        {
            return;
        }

        Lay(path);
    }

    protected override void OnUpdate()
    {
        if (_left == 0 || TrackManager.Instance is not { } track || !track.IsGameStarted())
        {
            return;
        }

        var player = track.PlayerCharacterController;
        if (player is null || !player.InteractionsEnabled)
        {
            return;
        }

        var reach = track.Tally?.MagnetRadius ?? BaseMagnetRadius;
        var centre = player.Transform.Position + (Vector3.UnitY * CoinHeight);
        var reachSquared = reach * reach;
        var changed = false;
        for (var i = 0; i < _positions.Length; i++)
        {
            if (!_taken[i] && Vector3.DistanceSquared(_positions[i], centre) <= reachSquared)
            {
                _taken[i] = true;
                _left--;
                changed = true;
                CoinFlyer.Launch(GameObject.Scene!, _positions[i], player);
            }
        }

        if (changed)
        {
            Rebuild();
        }
    }

    private void Lay(TrackPath path)
    {
        _positions = new Vector3[Count];
        _rotations = new Quaternion[Count];
        _taken = new bool[Count];
        _left = Count;
        for (var i = 0; i < Count; i++)
        {
            var place = CoinPlace(i);
            _positions[i] = TrackPlacement.Position(path, place.X, place.Y, CoinHeight);
            // Turned a little off the track's heading, so each coin shows its face and its rim.
            _rotations[i] = TrackPlacement.Rotation(path, place.X) * Euler.Yaw(35f);
        }

        var piece = GameObject.Scene!.CreateObject("Coins", Transform);
        _renderer = piece.AddComponent<MeshRenderer>();
        _renderer.CastShadow = false;
        var material = new Material("Coin", CoinColor) { Shader = MaterialShader.Rim };
        material.SetFloat("_RimMin", 0.2f);
        material.SetFloat("_RimMax", 0.8f);
        _renderer.Material = material;
        Rebuild();
    }

    /// <summary>One flat prism per coin left, in the trail's own space.</summary>
    private void Rebuild()
    {
        if (_renderer is null)
        {
            return;
        }

        Matrix4x4.Invert(_renderer.Transform.LocalToWorldMatrix, out var worldToLocal);
        var vertices = new Vector3[_left * CoinSides * 2];
        var indices = new int[_left * ((CoinSides * 6) + ((CoinSides - 2) * 6))];
        var v = 0;
        var n = 0;
        for (var i = 0; i < _positions.Length; i++)
        {
            if (_taken[i])
            {
                continue;
            }

            var start = v;
            for (var side = 0; side < CoinSides; side++)
            {
                var angle = MathF.Tau * side / CoinSides;
                var rim = new Vector3(MathF.Cos(angle) * CoinRadius, MathF.Sin(angle) * CoinRadius, 0f);
                vertices[v++] = Vector3.Transform(_positions[i] + Vector3.Transform(rim + new Vector3(0f, 0f, -CoinThickness), _rotations[i]), worldToLocal);
                vertices[v++] = Vector3.Transform(_positions[i] + Vector3.Transform(rim + new Vector3(0f, 0f, CoinThickness), _rotations[i]), worldToLocal);
            }

            for (var side = 0; side < CoinSides; side++)
            {
                var a = start + (side * 2);
                var b = start + (((side + 1) % CoinSides) * 2);
                (indices[n++], indices[n++], indices[n++]) = (a, b, b + 1);
                (indices[n++], indices[n++], indices[n++]) = (a, b + 1, a + 1);
            }

            // The two faces as fans, wound to face out on each side.
            for (var k = 1; k < CoinSides - 1; k++)
            {
                (indices[n++], indices[n++], indices[n++]) = (start, start + ((k + 1) * 2), start + (k * 2));
                (indices[n++], indices[n++], indices[n++]) = (start + 1, start + (k * 2) + 1, start + ((k + 1) * 2) + 1);
            }
        }

        _renderer.Mesh = new MeshData(vertices, indices);
        _renderer.Enabled = _left > 0;
    }
}
