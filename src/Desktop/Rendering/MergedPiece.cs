using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>One piece inside a merged mesh: the sphere round it in the game's world and its run of indices.</summary>
internal readonly record struct MergedPiece(Vector3 Centre, float Radius, int FirstIndex, int IndexCount);
