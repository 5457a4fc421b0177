using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>A merged mesh filled on the CPU and not yet uploaded, with the pieces it holds.</summary>
internal readonly record struct BakedMesh(Mesh Mesh, List<MergedPiece> Pieces);
