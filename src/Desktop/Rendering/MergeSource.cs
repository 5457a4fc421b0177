using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One piece to merge: its geometry (and its coarser ones when it is round) placed in the game's world,
/// with its colour and rim ramp.
/// </summary>
internal readonly record struct MergeSource(GeometryData Geometry, RoundDetails? Round, Matrix4x4 World, RaylibColor Color, Vector2 Rim)
{
    public int VertexCount => Geometry.Positions.Length + (Round is { } round ? round.Far.Positions.Length + round.Distant.Positions.Length : 0);
}
