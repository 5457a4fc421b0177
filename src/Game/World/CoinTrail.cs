using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// A run of coins along the track: a row across it, a line along it or an arc (a line that bulges to one
/// side). Points are given as (distance along the track, lateral offset). The level's <see cref="CoinField"/>
/// lays, draws and collects the coins of all its trails.
/// </summary>
public sealed class CoinTrail : Component
{
    public const float CoinRadius = 0.28f;
    public const float CoinHeight = 0.8f;

    /// <summary>The player's reach with no magnet upgrade, from the body's middle.</summary>
    public const float BaseMagnetRadius = 0.8f;

    public const int CoinSides = 10;
    public const int VerticesPerCoin = CoinSides * 2;
    public const int IndicesPerCoin = (CoinSides * 6) + ((CoinSides - 2) * 6);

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

    /// <summary>Works out where the coins are on the level's track; all of them start untaken.</summary>
    public void Lay(TrackPath path)
    {
        var count = Math.Max(Count, 0);
        _positions = new Vector3[count];
        _rotations = new Quaternion[count];
        _taken = new bool[count];
        _left = count;
        for (var i = 0; i < count; i++)
        {
            var place = CoinPlace(i);
            _positions[i] = TrackPlacement.Position(path, place.X, place.Y, CoinHeight);
            // Turned a little off the track's heading, so each coin shows its face and its rim.
            _rotations[i] = TrackPlacement.Rotation(path, place.X) * Euler.Yaw(35f);
        }
    }

    /// <summary>Takes every coin within reach of a point; returns how many it took and launches each one.</summary>
    public int TakeWithin(Vector3 centre, float reachSquared, CoreCharacterController player, CoinField field)
    {
        var taken = 0;
        for (var i = 0; i < _positions.Length; i++)
        {
            if (!_taken[i] && Vector3.DistanceSquared(_positions[i], centre) <= reachSquared)
            {
                _taken[i] = true;
                _left--;
                taken++;
                field.Launch(_positions[i], player);
            }
        }

        return taken;
    }

    /// <summary>Writes the prisms of the coins left into shared buffers from the given indices on.</summary>
    public void AppendMesh(Matrix4x4 worldToLocal, Vector3[] vertices, int[] indices, ref int v, ref int n)
    {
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
    }
}
